namespace SoakOps.Engine;

/// <summary>
/// One entry of the play log: what was played, how loud, when (unscaled seconds) and by which source;
/// the source is null once its scene has been unloaded, so the log does not keep old scenes alive.
/// </summary>
public readonly record struct PlayRecord(
    PlayKind kind, string clip, float volume, float pitch, bool loop, bool muted, double time, AudioSource? source)
{
    public override string ToString() => $"{time:0.000} {kind} {clip} vol {volume:0.##}{(loop ? " loop" : "")}{(muted ? " muted" : "")}";
}
