using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>Makes the object for one placement under <paramref name="parent"/>, positioned and named.</summary>
public delegate GameObject PlacementFactory(PlacementRecord place, Transform parent);
