using System.Numerics;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Reinforcements: what comes in once the level's kill count has reached <see cref="OnKillCount"/>
/// while the objective they belong to (<see cref="Objective"/>) is current.
/// </summary>
public sealed record LayerRecord(int OnKillCount, IReadOnlyList<PlacementRecord> Place)
{
    /// <summary>Index of the objective the layer belongs to; <see cref="TheEnemiesObjective"/> for the level's "enemies" objective.</summary>
    public int Objective { get; init; } = TheEnemiesObjective;

    /// <summary>Other spots the whole group may come in at, when its own is too near the player or in sight.</summary>
    public IReadOnlyList<Vector3> Alternatives { get; init; } = Array.Empty<Vector3>();

    public const int TheEnemiesObjective = -1;
}
