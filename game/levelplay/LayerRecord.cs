namespace SoakOps.Game.LevelPlay;

/// <summary>Reinforcements: what comes in when the level's kill count equals <see cref="OnKillCount"/>.</summary>
public sealed record LayerRecord(int OnKillCount, IReadOnlyList<PlacementRecord> Place);
