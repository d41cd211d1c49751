using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The count and target behind a counted objective (enemies, props, panics), known by its object's
/// name. The counts run from the start of the level, whatever objective is current, so one may reach
/// its target before its objective's turn.
/// </summary>
public static class ObjectiveCount
{
    private static readonly string EnemiesName = ObjectiveKind.ObjectName(ObjectiveKind.Enemies);
    private static readonly string PropsName = ObjectiveKind.ObjectName(ObjectiveKind.Props);
    private static readonly string PanicName = ObjectiveKind.ObjectName(ObjectiveKind.Panic);

    /// <summary>The count and target of <paramref name="objective"/>, or (-1, 0) when it is done in one action.</summary>
    public static (int count, int target) Of(GameManager gm, LevelStats stats, GameObject? objective)
    {
        var name = objective?.name;
        if (name == EnemiesName) return (gm.killCount, stats.enemyKillCount);
        if (name == PropsName) return (gm.propsDestroyCount, stats.propsTargetDestroy);
        if (name == PanicName) return (gm.panicCount, stats.panicPeople);
        return (-1, 0);
    }

    /// <summary>Whether <paramref name="objective"/> is a counted one whose count has reached (or passed) its target.</summary>
    public static bool Reached(GameManager gm, LevelStats? stats, GameObject? objective)
    {
        if (stats is null) return false;
        var (count, target) = Of(gm, stats, objective);
        return target > 0 && count >= target;
    }
}
