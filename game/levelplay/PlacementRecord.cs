using System.Numerics;

namespace SoakOps.Game.LevelPlay;

/// <summary>One thing placed in the venue: its kind, where, which way it faces, and (spawners) how many.</summary>
public sealed record PlacementRecord(string Kind, Vector3 At, float Yaw, int Count)
{
    /// <summary>A spawner's other spots, used when its own is too near the player or in sight when it spawns.</summary>
    public IReadOnlyList<Vector3> Alternatives { get; init; } = Array.Empty<Vector3>();
}
