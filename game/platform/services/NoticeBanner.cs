using SoakOps.Engine;

namespace SoakOps.Game.Platform.Services;

/// <summary>Counts the banner's remaining time in unscaled time (pause must not freeze it) and removes it.</summary>
public sealed class NoticeBanner : Component
{
    private Func<float>? read;
    private Action<float>? write;

    internal void Bind(Func<float> readLeft, Action<float> writeLeft) { read = readLeft; write = writeLeft; }

    protected override void Update()
    {
        if (read is null || write is null) return;
        float left = read() - Time.unscaledDeltaTime;
        write(left);
        if (left <= 0f) Destroy(gameObject);
    }
}
