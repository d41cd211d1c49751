using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Which props an objective means: the ones the level placed under the current objective's object.
/// A prop anywhere else (the venue's own garden pots, another objective's props) is only scenery to
/// the objectives, however it is tagged.
/// </summary>
public static class ObjectiveProps
{
    public static bool IsOfCurrentObjective(GameManager gm, GameObject prop)
    {
        var objective = gm.activeObjective;
        if (objective is null || !objective) return false;
        var root = objective.transform;
        for (var t = prop.transform.parent; t is not null; t = t.parent)
            if (ReferenceEquals(t, root)) return true;
        return false;
    }
}
