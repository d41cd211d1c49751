using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>
/// A short side-to-side shake of a widget, dying away, for a press that is refused (a locked level).
/// Runs in unscaled time and puts the widget back exactly where it was.
/// </summary>
public sealed class TileShake : Component
{
    public const float Seconds = 0.4f;
    /// <summary>Canvas units at the start of the shake.</summary>
    public float amplitude = 12f;
    public float shakesPerSecond = 14f;

    private UiRect? rect;
    private System.Numerics.Vector2 home;
    private float started = -1f;

    public bool Shaking => started >= 0f;

    public void Play()
    {
        rect ??= GetComponent<UiRect>();
        if (rect is null) return;
        if (!Shaking) home = rect.anchoredPosition;
        started = Time.unscaledTime;
    }

    protected override void Update()
    {
        if (!Shaking || rect is null) return;
        float t = Time.unscaledTime - started;
        if (t >= Seconds) { Stop(); return; }
        float fade = 1f - t / Seconds;
        rect.anchoredPosition = home + new System.Numerics.Vector2(amplitude * fade * MathF.Sin(t * shakesPerSecond * MathF.Tau), 0f);
    }

    protected override void OnDisable() => Stop();

    private void Stop()
    {
        if (!Shaking) return;
        started = -1f;
        if (rect is not null) rect.anchoredPosition = home;
    }
}
