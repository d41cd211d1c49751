using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>Sweeps a fill bar while its object is shown, in unscaled time so a paused game still shows progress.</summary>
public sealed class LoadingBar : Component
{
    public Image? fill;
    /// <summary>Seconds for one sweep from empty to full.</summary>
    public float sweepSeconds = 1.6f;
    /// <summary>False: fill once over <see cref="sweepSeconds"/> and stay full.</summary>
    public bool loop = true;

    private float shown;

    protected override void OnEnable() => shown = 0f;

    protected override void Update()
    {
        if (fill is null || sweepSeconds <= 0f) return;
        shown += Time.unscaledDeltaTime;
        float t = shown / sweepSeconds;
        fill.fillAmount = loop ? t - MathF.Floor(t) : MathF.Min(1f, t);
    }
}
