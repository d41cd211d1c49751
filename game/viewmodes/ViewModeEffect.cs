using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// What night vision and thermal view share: a two-pass post-process of the main camera through one
/// intermediate image. Its shader values are refreshed every frame, on or off; while off it leaves the
/// picture alone.
/// </summary>
public abstract class ViewModeEffect : ImageEffect
{
    public const string RandomProperty = "_Rnd";
    public const string DimensionsProperty = "_Dimensions";
    public const string HotLightProperty = "_HotLight";
    public const string BlurAmountProperty = "_BlurAmount";

    public Material? m_Mat;
    public bool m_Enable = true;
    public float m_ThermalHigh = 0.3f;
    public float m_BlurAmount = 0.5f;
    public float m_DimensionsX = 0.5f;
    public float m_DimensionsY = 0.5f;

    private RenderTexture? m_RT;
    
    /// <summary>Draws a texture through a pass (null material: a plain copy); the graphics layer unless a test replaces it.</summary>
    internal Action<Texture, RenderTexture?, Material?, int> blit = Graphics.Blit;

    internal RenderTexture? Intermediate => m_RT;

    protected override void Start()
    {
        m_RT = new RenderTexture(Screen.width, Screen.height, 0);
    }

    protected override void Update()
    {
        if (m_Mat is null) return;
        var rnd = gameObject.World.Random;
        m_Mat.SetVector(RandomProperty, new Vector4(rnd.value, rnd.value, 0f, 0f));
        m_Mat.SetVector(DimensionsProperty, new Vector4(m_DimensionsX, m_DimensionsY, 0f, 0f));
        m_Mat.SetFloat(HotLightProperty, m_ThermalHigh);
        m_Mat.SetFloat(BlurAmountProperty, m_BlurAmount);
    }

    /// <summary>
    /// Only while a mode is on: off, the camera draws straight to the window, with no copy in between.
    /// </summary>
    public override bool processesImage => m_Enable;

    /// <summary>The post-process step, open to tests.</summary>
    internal void RenderImage(RenderTexture source, RenderTexture? destination) => OnRenderImage(source, destination);

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!m_Enable || m_Mat is null || m_RT is null) { blit(source, destination, null, 0); return; }
        blit(source, m_RT, m_Mat, 0);
        blit(m_RT, destination, m_Mat, 1);
    }

    protected override void OnDestroy() => m_RT?.Release();
}
