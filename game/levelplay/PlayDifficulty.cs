namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The difficulty the game is played at, as the player's settings last set it: a world service the
/// damage gate and the enemies read. <see cref="Version"/> moves on with every change, so what keeps
/// a value of its own (a soldier's aim) can tell when to take the new one.
/// </summary>
public sealed class PlayDifficulty
{
    private Difficulty current = Difficulty.Normal;

    public Difficulty Current
    {
        get => current;
        set
        {
            if (value == current) return;
            current = value;
            Version++;
        }
    }

    public int Version { get; private set; }
}
