using System.Numerics;

namespace SoakOps.Game.LevelPlay;

/// <summary>One level of levels.json, as read and checked.</summary>
public sealed record LevelRecord(
    int Number,
    string Title,
    string Briefing,
    float Time,
    int Reward,
    int Civilians,
    bool IsTps,
    bool IsPropsDestroy,
    int EnemyKillCount,
    int PropsTargetDestroy,
    int PanicPeople,
    Vector3 Start,
    IReadOnlyList<ObjectiveRecord> Objectives,
    IReadOnlyList<LayerRecord> Layers)
{
    /// <summary>What a win needs for its second and third star.</summary>
    public StarThresholds Stars { get; init; } = StarThresholds.For(Time);

    /// <summary>Played at dusk: the sun low and dim, the venue dark enough for night vision to help.</summary>
    public bool IsDusk { get; init; }

    /// <summary>Zero-based index, the value "CurrentLevel" holds for this level.</summary>
    public int Index => Number - 1;

    /// <summary>Index of the objective <paramref name="layer"/> comes in with: its own, or the level's "enemies" objective (-1 when there is none).</summary>
    public int LayerObjective(LayerRecord layer)
    {
        if (layer.Objective != LayerRecord.TheEnemiesObjective) return layer.Objective;
        for (int k = 0; k < Objectives.Count; k++)
            if (Objectives[k].Kind == ObjectiveKind.Enemies) return k;
        return -1;
    }
}
