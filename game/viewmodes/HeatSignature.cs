using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// A warm body in thermal view: while the main camera's thermal view is on, its own material gives off
/// a white glow as strong as <see cref="heat"/>, which the thermal picture reads as heat (it takes pixels
/// bright in every channel for hot bodies); when the view goes off
/// the emission it had comes back. Runs after <see cref="NighVision"/>, whose dark emission it overrides.
/// </summary>
[ExecutionOrder(10)]
public sealed class HeatSignature : Component
{
    /// <summary>0 as cold as the ground, 1 the hottest thing in view.</summary>
    public float heat = 1f;

    private MeshRenderer? meshRenderer;
    private bool glowing;
    private Color restEmission;

    protected override void FixedUpdate()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (meshRenderer is null) return;
        bool on = Camera.main?.GetComponent<CameraEffectInfra>() is { m_Enable: true };
        if (!on && !glowing) return;
        var m = meshRenderer.material;
        if (on && !glowing) restEmission = m.emissionColor;
        if (on) m.emissionColor = new Color(heat, heat, heat, 1f);
        else m.emissionColor = restEmission;
        glowing = on;
    }
}
