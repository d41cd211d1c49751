using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// A heat camera does not see sunlight. While the thermal view beside it is on, the scene is lit by a
/// dim, even, colourless light with a dark sky and fog, the same at noon as at dusk, so no sunlit white
/// wall or deck comes near the brightness the heat pass reads as a warm body (see
/// <see cref="HeatSignature"/>: those glow, whatever the light). The scene's own light comes back when
/// the view goes off.
/// </summary>
public sealed class ThermalLighting : Component
{
    /// <summary>The brightest a lit white surface draws in thermal view; the heat pass reads warmth from about 0.62 up.</summary>
    public const float BrightestLit = 0.6f;

    public static readonly Color Sun = new(0.34f, 0.34f, 0.34f);
    public static readonly Color AmbientSky = new(0.26f, 0.26f, 0.26f);
    public static readonly Color AmbientGround = new(0.18f, 0.18f, 0.18f);
    public static readonly Color Fog = new(0.1f, 0.1f, 0.11f);
    public static readonly Color SkyZenith = new(0.03f, 0.03f, 0.04f);
    public static readonly Color SkyHorizon = new(0.12f, 0.12f, 0.13f);
    public static readonly Color SkyGround = new(0.08f, 0.08f, 0.08f);

    public CameraEffectInfra? thermal;

    private bool applied;
    // The settings lit for thermal view, put back as they were even if another scene is active by then.
    private RenderSettings? lit;
    private Light? sun;
    private Color sunColor, ambientSky, ambientGround, fog, zenith, horizon, ground;
    private float sunIntensity;

    /// <summary>Whether the scene is lit for thermal view now.</summary>
    public bool Applied => applied;

    protected override void Awake() => thermal ??= GetComponent<CameraEffectInfra>();

    // Before the view is drawn, in the frame the view goes on or off.
    protected override void LateUpdate() => Follow();

    protected override void OnDisable()
    {
        if (applied) Set(false);
    }

    public void Follow()
    {
        bool on = thermal is not null && thermal.isActiveAndEnabled && thermal.m_Enable;
        if (on != applied) Set(on);
    }

    private void Set(bool on)
    {
        if (on)
        {
            var s = lit = RenderSettings.Of(gameObject.World);
            sun = s.sun;
            if (sun is not null) { sunColor = sun.color; sunIntensity = sun.intensity; }
            (ambientSky, ambientGround, fog) = (s.ambientSkyColor, s.ambientGroundColor, s.fogColor);
            (zenith, horizon, ground) = (s.skyZenithColor, s.skyHorizonColor, s.skyGroundColor);
            if (sun is not null) { sun.color = Sun; sun.intensity = 1f; }
            (s.ambientSkyColor, s.ambientGroundColor, s.fogColor) = (AmbientSky, AmbientGround, Fog);
            (s.skyZenithColor, s.skyHorizonColor, s.skyGroundColor) = (SkyZenith, SkyHorizon, SkyGround);
        }
        else if (lit is { } s)
        {
            if (sun) { sun!.color = sunColor; sun.intensity = sunIntensity; }
            (s.ambientSkyColor, s.ambientGroundColor, s.fogColor) = (ambientSky, ambientGround, fog);
            (s.skyZenithColor, s.skyHorizonColor, s.skyGroundColor) = (zenith, horizon, ground);
            sun = null;
            lit = null;
        }
        applied = on;
    }
}
