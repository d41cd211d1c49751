using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// Words the lose panel uses, fitted to the level when the panel shows: a level with enemies to soak
/// blames them, a level without any blames the clock (or the fall), so nobody is told that robots won
/// on a level that has none.
/// </summary>
public sealed class LosePanelWords : Component
{
    public Text? message;

    public const string EnemiesWon = "The enemy kept the pool dry this time. Refill your tank and try again!";
    public const string TimeRanOut = "The clock ran out before the job was done. Refill your tank and try again!";
    public const string PlayerDown = "You were out of action before the job was done. Refill your tank and try again!";

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        if (message is not null && gm?.levelStatsRef is { } stats) message.text = For(stats, gm.playerDead);
    }

    /// <summary>The message for a level lost, by what the level's objectives count and how it was lost.</summary>
    public static string For(LevelStats stats, bool playerDead) =>
        stats.enemyKillCount > 0 ? EnemiesWon : playerDead ? PlayerDown : TimeRanOut;
}
