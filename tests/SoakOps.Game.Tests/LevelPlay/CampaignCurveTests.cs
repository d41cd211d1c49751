using System.Numerics;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>
/// The campaign's curve as the shipped level file sets it. A level's opening is a fight a player can
/// read: robots notice a player within their alert sphere from the first frame, so only a few may
/// stand that near the start. A new enemy kind is met on its own: the objective that first places it
/// places no other enemy, and no reinforcement of another kind comes before the new ones can all be
/// down. A spawner draws robots, runners and soldiers alike, so none comes before all three are met.
/// </summary>
public class CampaignCurveTests
{
    private const int MostRobotsAwareAtStart = 3;
    private static readonly string[] EnemyKinds = { PlacementKind.Robot, PlacementKind.Runner, PlacementKind.Soldier };

    private static readonly IReadOnlyList<LevelRecord> Levels = LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels.json")).Levels;

    private static float Ground(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static bool IsEnemy(string kind) => EnemyKinds.Contains(kind) || kind == PlacementKind.Spawner;

    /// <summary>What comes in with objective <paramref name="k"/> before any kill: its own placements and its layers due at no kills.</summary>
    private static IEnumerable<PlacementRecord> AtOnce(LevelRecord l, int k) =>
        l.Objectives[k].Place.Concat(l.Layers.Where(y => y.OnKillCount == 0 && l.LayerObjective(y) == k).SelectMany(y => y.Place));

    [Fact]
    public void No_level_opens_with_more_than_three_robots_within_notice_of_its_start()
    {
        float notice = RobotTuning.Default.alertRadius;
        var crowded = Levels
            .Select(l => (l.Number, aware: AtOnce(l, 0).Count(p => p.Kind == PlacementKind.Robot && Ground(p.At, l.Start) <= notice)))
            .Where(x => x.aware > MostRobotsAwareAtStart)
            .Select(x => $"level {x.Number}: {x.aware} robots within {notice:0} m of the start")
            .ToList();
        Assert.True(crowded.Count == 0, string.Join("; ", crowded));
    }

    [Fact]
    public void Each_enemy_kind_is_met_on_its_own_before_a_spawner_can_bring_it()
    {
        var problems = new List<string>();
        int lastMet = 0;
        foreach (var kind in EnemyKinds)
        {
            var (level, objective) = FirstMeeting(kind);
            Assert.True(level is not null, $"no level places a {kind}");
            lastMet = Math.Max(lastMet, level!.Number);
            var own = level.Objectives[objective].Place;
            var others = own.Where(p => IsEnemy(p.Kind) && p.Kind != kind).Select(p => p.Kind).Distinct().ToList();
            if (others.Count > 0) problems.Add($"level {level.Number} meets the first {kind}s beside {string.Join(", ", others)}");
            int newcomers = own.Count(p => p.Kind == kind);
            foreach (var layer in level.Layers.Where(y => level.LayerObjective(y) == objective))
                if (layer.OnKillCount < newcomers && layer.Place.Any(p => IsEnemy(p.Kind) && p.Kind != kind))
                    problems.Add($"level {level.Number} brings other enemies at {layer.OnKillCount} kills, before its {newcomers} {kind}s can be down");
        }
        var firstSpawner = Levels.FirstOrDefault(l => l.Objectives.Any(o => o.Place.Any(p => p.Kind == PlacementKind.Spawner))
            || l.Layers.Any(y => y.Place.Any(p => p.Kind == PlacementKind.Spawner)));
        if (firstSpawner is not null && firstSpawner.Number <= lastMet)
            problems.Add($"level {firstSpawner.Number} has a spawner, which may bring a kind first met only in level {lastMet}");
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    /// <summary>The first level placing <paramref name="kind"/>, and the objective it comes with there.</summary>
    private static (LevelRecord? level, int objective) FirstMeeting(string kind)
    {
        foreach (var l in Levels)
            for (int k = 0; k < l.Objectives.Count; k++)
                if (l.Objectives[k].Place.Any(p => p.Kind == kind) || l.Layers.Any(y => l.LayerObjective(y) == k && y.Place.Any(p => p.Kind == kind)))
                    return (l, k);
        return (null, -1);
    }
}
