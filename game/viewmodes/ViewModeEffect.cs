using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// What night vision and thermal view share: a two-pass post-process of the main camera through one
/// intermediate image. Its shader values are refreshed every frame, on or off; while off the frame is
/// copied through unchanged.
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
    private ViewModeEffect[] onCamera = Array.Empty<ViewModeEffect>();

    /// <summary>Draws a texture through a pass (null material: a plain copy); the graphics layer unless a test replaces it.</summary>
    internal Action<Texture, RenderTexture?, Material?, int> blit = Graphics.Blit;

    internal RenderTexture? Intermediate => m_RT;

    protected override void Start()
    {
        m_RT = new RenderTexture(Screen.width, Screen.height, 0);
        onCamera = GetComponents<ViewModeEffect>();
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
    /// Both view modes sit on one camera: the one that is on runs its passes, and while both are off
    /// only the first copies the frame through, so off costs one copy, not one per mode.
    /// </summary>
    public override bool processesImage
    {
        get
        {
            if (m_Enable) return true;
            foreach (var e in onCamera)
                if (e.isActiveAndEnabled && e.m_Enable) return false;
            foreach (var e in onCamera)
                if (e.isActiveAndEnabled) return ReferenceEquals(e, this);
            return true;
        }
    }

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
