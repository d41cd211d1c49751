using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>Makes its object glow white while the main camera's night vision is on; checked every physics step.</summary>
public sealed class NighVision : Component
{
    private static readonly Color Glow = new(1f, 1f, 1f, 1f);
    private static readonly Color Dark = new(0f, 0f, 0f, 1f);

    private MeshRenderer? meshRenderer;
    private bool ownCopy;

    protected override void FixedUpdate()
    {
        var effect = Camera.main?.GetComponent<CameraEffect>();
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (effect is null || meshRenderer is null) return;
        var want = effect.m_Enable ? Glow : Dark;
        // Until night vision first comes on, a shared material that is already dark stays shared: the
        // renderer keeps being merged with others of its material, and the result is the same.
        if (!ownCopy && meshRenderer.sharedMaterial is { } shared && shared.emissionColor == want) return;
        meshRenderer.material.SetColor(Material.EmissionProperty, want);
        ownCopy = true;
    }
}
