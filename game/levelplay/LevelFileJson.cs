/*
 * Records mirroring the nesting of the level file, from levels down to placements; their types
 * accept any number, kind or array length, so range and length checks belong to the step that
 * builds LevelRecord.
 */
namespace SoakOps.Game.LevelPlay;

// levels.json as written (see LevelFile for its format): what may be left out has its default here.
// Numbers the level flow keeps as floats are read as written (double) and checked before they are cut.

internal sealed record LevelFileJson
{
    public required LevelJson[] Levels { get; init; }
}

internal sealed record LevelJson
{
    /// <summary>
    /// One-based: LevelRecord.Index subtracts 1, so number 1 becomes index 0.
    /// </summary>
    public required int Number { get; init; }
    public required string Title { get; init; }
    public required string Briefing { get; init; }
    public required double Time { get; init; }
    public required int Reward { get; init; }
    /// <summary>
    /// Null when left out; LevelRecord has its own default, worked out from Time.
    /// </summary>
    public StarsJson? Stars { get; init; }
    public required int Civilians { get; init; }
    public bool ThirdPerson { get; init; }
    public required TargetsJson Targets { get; init; }
    public required double[] Start { get; init; }
    public required ObjectiveJson[] Objectives { get; init; }
    public LayerJson[] Layers { get; init; } = [];
    public bool Dusk { get; init; }
}

internal sealed record StarsJson
{
    public required double TimeLeft { get; init; }
    public required int Health { get; init; }
}

/// <summary>
/// A target of 0 never counts as reached, because ObjectiveCount.Reached needs one above 0.
/// </summary>
internal sealed record TargetsJson
{
    public required int EnemyKillCount { get; init; }
    public required int PropsTargetDestroy { get; init; }
    public required int PanicPeople { get; init; }
}

internal sealed record ObjectiveJson
{
    public required string Kind { get; init; }
    public required string Text { get; init; }
    public PlacementJson[] Place { get; init; } = [];
}

internal sealed record LayerJson
{
    /// <summary>
    /// With 5 enemies in play, ObjectiveReach.KillReach lets in a layer at 5, not at 6.
    /// </summary>
    public required int OnKillCount { get; init; }
    public PlacementJson[] Place { get; init; } = [];
    /// <summary>
    /// Nullable, so a left-out value differs from a written 0.
    /// </summary>
    public int? Objective { get; init; }
    public double[][]? Alternatives { get; init; }
}

internal sealed record PlacementJson
{
    public required string Kind { get; init; }
    public required double[] At { get; init; }
    public double? Yaw { get; init; }
    public int? Count { get; init; }
    public double[][]? Alternatives { get; init; }
}
