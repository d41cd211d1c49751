namespace SoakOps.Game.Autoplay;

/// <summary>One run of the built-in player from scene to scene: how far it goes, and whether it has handed back.</summary>
public sealed class AutoplayRun(AutoplayMode mode, bool endsTheRun)
{
    public AutoplayMode Mode { get; } = mode;
    /// <summary>The program ends where the player stops; false hands the game back instead.</summary>
    public bool EndsTheRun { get; } = endsTheRun;
    /// <summary>Handed back: the scenes loaded from now on are the person's to play.</summary>
    internal bool over;
}
