using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Enemies;

/// <summary>
/// Gives a runner made at run time (a spawner's copy of the template) its route where it appears:
/// it is created before the runner's first frame, so the runner starts with the route in place.
/// </summary>
public sealed class RunnerRouteChoice : Component
{
    /// <summary>The venue's "Routes" object.</summary>
    public Transform? routes;

    protected override void Awake()
    {
        var runner = GetComponent<SpookyRunner>();
        if (runner is null || runner.wayPoints.Length > 0) return;
        var stats = GameManager.instance?.levelStatsRef;
        var choice = RunnerRoutes.Pick(routes, transform.position, stats is not null && stats.panicPeople > 0);
        runner.wayPoints = choice.wayPoints;
        runner.currentTargetIndex = choice.startIndex;
        runner.resetWayPoint = choice.loop;
    }
}
