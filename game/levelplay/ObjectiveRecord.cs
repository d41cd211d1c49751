namespace SoakOps.Game.LevelPlay;

/// <summary>One objective of a level: its kind, the text shown while it is active, and what it places.</summary>
public sealed record ObjectiveRecord(string Kind, string Text, IReadOnlyList<PlacementRecord> Place);
