using System.Numerics;

namespace SoakOps.Game.LevelPlay;

/// <summary>One thing placed in the venue: its kind, where, which way it faces, and (spawners) how many.</summary>
public sealed record PlacementRecord(string Kind, Vector3 At, float Yaw, int Count);
