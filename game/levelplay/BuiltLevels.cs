using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>What the level builder made: the "Levels" root (child i = level index i) and the player starts.</summary>
public sealed record BuiltLevels(Transform Levels, Transform PlayerStarts);
