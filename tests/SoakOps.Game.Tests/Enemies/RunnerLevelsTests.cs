using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>Every level that counts panics has enough runners with a route to flee down, and every runner's route can be walked.</summary>
public class RunnerLevelsTests
{
    [Fact]
    public void EveryPanicLevel_HasEnoughFleeingRunners_OnWalkableEscapes()
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("CurrentLevel", 0);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        var gm = w.Find<GameManager>();
        int panicLevels = 0;
        var path = new NavMeshPath();
        for (int l = 0; l < gm.mainLevels!.childCount; l++)
        {
            var level = gm.mainLevels.GetChild(l);
            var stats = level.GetComponent<LevelStats>()!;
            var runners = level.gameObject.GetComponentsInChildren<SpookyRunner>(includeInactive: true);
            if (stats.panicPeople == 0) continue;
            panicLevels++;
            Assert.True(runners.Count(r => !r.resetWayPoint) >= stats.panicPeople, $"level {l + 1}: {runners.Length} runners for {stats.panicPeople} panics");
            foreach (var r in runners)
            {
                Assert.NotEmpty(r.wayPoints);
                Assert.All(r.wayPoints, wp => Assert.Equal("wayPoint", wp.gameObject.tag));
                var from = r.transform.position;
                for (int i = r.currentTargetIndex; i < r.wayPoints.Length; i++)
                {
                    // The walk must reach into the waypoint's volume (a route's last point may stand just off the
                    // walkable surface, by the wall: the runner covers the last step straight).
                    var to = r.wayPoints[i].position;
                    NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
                    Assert.True(path.cornerCount > 0, $"level {l + 1}: no way from {from}");
                    var end = path.GetCorner(path.cornerCount - 1);
                    float gap = new System.Numerics.Vector2(end.X - to.X, end.Z - to.Z).Length();
                    Assert.True(gap < 0.9f, $"level {l + 1}: the way to {to} ends {gap:0.0} m short, at {end}");
                    from = to;
                }
            }
        }
        Assert.Equal(7, panicLevels);
        // The spawners' copies pick their route where they appear.
        var template = gm.Enemies[1];
        Assert.Equal("SpookyBartender", template.tag);
        Assert.NotNull(template.GetComponent<SpookyRunner>());
        Assert.False(template.activeInHierarchy);
        // Level 1 counts no panics: a copy circles the pool deck, joining it at the nearest corner.
        var copy = SoakOps.Game.Platform.Services.Templates.Spawn(template, new System.Numerics.Vector3(21f, 0f, 16f), System.Numerics.Quaternion.Identity)!;
        var runner = copy.GetComponent<SpookyRunner>()!;
        Assert.True(runner.resetWayPoint);
        Assert.Equal(GamePlayScene.PatrolRoute, runner.wayPoints[0].parent!.name);
        Assert.Equal(new System.Numerics.Vector3(14.6f, 0f, 9.4f), runner.wayPoints[runner.currentTargetIndex].position);
        Assert.NotNull(copy.GetComponent<SoakOps.Game.Platform.Minimap.MinimapMarker>());
        w.Frame();
        Assert.Same(runner.wayPoints[runner.currentTargetIndex], runner.currentTarget);
    }
}
