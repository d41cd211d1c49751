namespace SoakOps.Engine;

/// <summary>
/// Lighting and atmosphere of a scene: ambient light, fog, the sky and shadows. Each loaded scene starts
/// from the defaults, a bright summer afternoon; its builder changes what it needs
/// (<see cref="current"/> is the running world's active scene's).
/// </summary>
public sealed class RenderSettings
{
    public static RenderSettings current => Of(World.Current);
    public static RenderSettings Of(World world) => world.GetService<SceneRenderSettings>().For(world.Scenes.ActiveScene);

    /// <summary>Ambient light on surfaces facing up; faces turned down get <see cref="ambientGroundColor"/>, others a blend.</summary>
    public Color ambientSkyColor { get; set; } = new(0.50f, 0.58f, 0.70f);
    public Color ambientGroundColor { get; set; } = new(0.36f, 0.33f, 0.30f);

    /// <summary>Sets sky and ground ambient to one colour.</summary>
    public Color ambientLight { get => ambientSkyColor; set { ambientSkyColor = value; ambientGroundColor = value; } }

    public bool fog { get; set; } = true;
    public FogMode fogMode { get; set; } = FogMode.Linear;
    public Color fogColor { get; set; } = new(0.78f, 0.87f, 0.95f);
    public float fogDensity { get; set; } = 0.01f;
    public float fogStartDistance { get; set; } = 60f;
    public float fogEndDistance { get; set; } = 400f;

    public Color skyZenithColor { get; set; } = new(0.24f, 0.50f, 0.88f);
    public Color skyHorizonColor { get; set; } = new(0.78f, 0.87f, 0.95f);
    /// <summary>Below the horizon, where no ground is drawn.</summary>
    public Color skyGroundColor { get; set; } = new(0.70f, 0.72f, 0.72f);

    /// <summary>The sun casts shadows from opaque renderers that have <see cref="Renderer.castShadows"/>.</summary>
    public bool shadows { get; set; } = true;
    /// <summary>Shadows are drawn over a square about this many metres across, in front of the camera.</summary>
    public float shadowDistance { get; set; } = 60f;
    /// <summary>0 leaves shadowed ground as bright as lit ground, 1 leaves it to ambient light alone.</summary>
    public float shadowStrength { get; set; } = 0.75f;
    /// <summary>Texels a side of the sun's depth map; more is sharper and costs more under software GL.</summary>
    public int shadowResolution { get; set; } = 1024;

    /// <summary>Opaque renderers that share a material and draw small meshes are merged into one draw each frame.</summary>
    public bool dynamicBatching { get; set; } = true;

    /// <summary>
    /// Share of the window's width and height that cameras drawing to the screen render the 3D picture at,
    /// 0.25 to 1; the picture is then stretched over the window in the copy that carries it there. Under
    /// software GL a frame's cost follows its pixels, so 0.75 draws 56% of them.
    /// </summary>
    public float renderScale { get; set; } = 1f;

    /// <summary>The light that acts as the sun; when null, the first enabled directional light.</summary>
    public Light? sun { get; set; }
}
