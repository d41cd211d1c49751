namespace SoakOps.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the target.</summary>
    PathComplete,
    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial,
    /// <summary>No path: the start or the target is not on the walkable grid.</summary>
    PathInvalid,
}
