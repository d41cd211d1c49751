using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

/// <summary>The built runner carried by its run: round what stands in its way, into the waypoint's volume, and no further once its route ends.</summary>
public class RunnerStrideTests
{
    [Fact]
    public void TheRun_CarriesItRoundAWall_ToTheEndOfItsRoute_WhereItStops()
    {
        using var s = new EnemyScene();
        // A wall between the runner and the end of its route.
        var wall = new Vector3(0f, 1f, 5f);
        var wallSize = new Vector3(6f, 2f, 1f);
        NavMesh.Bake(new NavBakeSettings { agentRadius = 0.4f }, new[] { new NavArea(Vector3.Zero, new Vector2(30f, 30f)) },
            new[] { NavObstacle.Box(wall, wallSize) });
        var route = s.Route(new Vector3(0f, 0f, 10f));
        var go = RunnerFactory.Build(new GameObject("Group").transform, Vector3.Zero, 0f);
        var r = go.GetComponent<SpookyRunner>()!;
        r.wayPoints = route;
        r.resetWayPoint = false;
        s.W.Frame();
        s.W.Seconds(1f);
        Assert.Equal(Vector3.Zero, go.transform.position); // it stands until soaked

        r.ReduceEnemyHealth(1f);
        float maxDepthInWall = float.MinValue;
        s.W.Until(() =>
        {
            var p = go.transform.position;
            if (MathF.Abs(p.X - wall.X) < wallSize.X * 0.5f) maxDepthInWall = MathF.Max(maxDepthInWall, 0.5f - MathF.Abs(p.Z - wall.Z));
            return s.GM.panicCount == 1;
        }, 15f);
        Assert.True(maxDepthInWall < 0f, "it went through the wall");
        var stop = go.transform.position;
        Assert.True(Vector3.Distance(stop, route[0].position) < 1.6f, $"stopped at {stop}");
        s.W.Seconds(1f);
        Assert.True(Vector3.Distance(stop, go.transform.position) < 0.05f, "a runner at the end of its route stands still");
    }
}
