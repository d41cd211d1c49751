/*
 * Drives a runner by hand through waypoint volumes and hits, and reads its state after each step.
 * EnemyScene supplies the world, the route, the runner and the game manager whose panicCount and
 * killCount are compared. Tests run one frame before the first hit, since the runner picks its
 * target and turns to it then, and a hit is what sets it moving. MoveTo puts the runner at a point
 * to make a volume contact, so the route tests don't depend on how it walks.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Tests;

/// <summary>The spooky runner: its route through the waypoint volumes, the panic at a route's end, its health and death, the group start.</summary>
public class SpookyRunnerTests
{
    /// <summary>
    /// Three corners of a 10 m square. The point (5, 0, 5) used below is about 7 m from each of
    /// them, so moving there takes a runner out of their volumes.
    /// </summary>
    private static readonly Vector3[] Points = { new(0f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 0f) };

    /// <summary>
    /// The contacts needed are the waypoints from the start index to the end of the route: starting
    /// at 1 of 3, the runner touches route[1] and route[2] and panics on the second.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void NonLoopingRunner_PanicsOnce_AfterTheWaypointsLeftOnItsRoute(int startIndex, int contacts)
    {
        using var s = new EnemyScene();
        var route = s.Route(Points);
        var r = s.Runner(route, new Vector3(0f, 0f, -5f), loop: false, startIndex);
        s.W.Frame();
        Assert.Same(route[startIndex], r.currentTarget);
        r.ReduceEnemyHealth(1f);
        for (int i = 0; i < contacts; i++)
        {
            // Checked before each contact, so a panic that came one waypoint early would fail
            // here.
            Assert.Equal(0, s.GM.panicCount);
            s.MoveTo(r, route[startIndex + i].position);
        }
        Assert.Equal(1, s.GM.panicCount);
        Assert.False(r.enabled);
        Assert.False(r.anim!.GetBool(SpookyRunner.RunNow));
        // Finishing the route also puts the target back to the start, which is why the runner then
        // faces route[0].
        Assert.Equal(0, r.currentTargetIndex);
        Assert.Same(route[0], r.currentTarget);
        // Masking first and then comparing with the whole value requires the full rotation freeze
        // but tolerates other constraints beside it.
        Assert.True((r.rb!.constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation);
        // It stands facing the route's start.
        var toStart = Vector3.Normalize(route[0].position - r.transform.position);
        Assert.True(Vector3.Dot(r.transform.forward, toStart) > 0.999f);
        s.W.Seconds(1f);
        // A further second shows the panic isn't counted again while the runner stands in the last
        // volume.
        Assert.Equal(1, s.GM.panicCount);
    }

    [Fact]
    public void LoopingRunner_WrapsToTheStart_ForgetsItsLap_AndNeverPanics()
    {
        using var s = new EnemyScene();
        var route = s.Route(Points);
        var r = s.Runner(route, new Vector3(0f, 0f, -5f), loop: true);
        s.W.Frame();
        r.ReduceEnemyHealth(1f);
        // The second lap matters: a waypoint already covered doesn't advance the route, so it
        // succeeds only because the first lap was forgotten.
        for (int lap = 0; lap < 2; lap++)
        {
            foreach (var wp in route) s.MoveTo(r, wp.position);
            Assert.Equal(0, r.currentTargetIndex);
            Assert.Same(route[0], r.currentTarget);
            // The covered waypoints are still listed right after the wrap; they are cleared a
            // moment later, hence the move out of the volumes and the 0.15 s wait.
            Assert.Equal(3, r.coverdWayPoints.Count);
            s.MoveTo(r, new Vector3(5f, 0f, 5f));
            s.W.Seconds(0.15f);
            Assert.Empty(r.coverdWayPoints);
        }
        Assert.True(r.enabled);
        Assert.Equal(0, s.GM.panicCount);
    }

    [Fact]
    public void AnyNewWaypoint_AdvancesTheRouteByOne_AndASecondEntryDoesNothing()
    {
        using var s = new EnemyScene();
        var route = s.Route(Points);
        var r = s.Runner(route, new Vector3(0f, 0f, -5f), loop: false);
        s.W.Frame();
        // The contact counts although route[2] isn't the target, but the index goes from 0 to 1
        // and doesn't jump to the waypoint touched.
        s.MoveTo(r, route[2].position); // the last waypoint, not the current target
        Assert.Equal(1, r.currentTargetIndex);
        Assert.Same(route[1], r.currentTarget);
        // Leaving first makes the next move a real second entry into the same volume.
        s.MoveTo(r, new Vector3(5f, 0f, 5f));
        s.MoveTo(r, route[2].position);
        Assert.Equal(1, r.currentTargetIndex);
        Assert.Equal(0, s.GM.panicCount);
    }

    [Fact]
    public void Standing_UntilHit_ThenSteersToItsTarget_EveryFrame()
    {
        using var s = new EnemyScene();
        var route = s.Route(Points);
        var r = s.Runner(route, new Vector3(0f, 0f, -5f), loop: true);
        // Turned to face +X, away from route[0], which lies along +Z; the first frame has to turn
        // it back.
        r.transform.rotation = MathUtil.FromEuler(0f, 90f, 0f);
        s.W.Frame();
        // Before the first frame it turns to its target once and notes where it stands.
        Assert.True(Vector3.Dot(r.transform.forward, Vector3.UnitZ) > 0.999f);
        Assert.Equal(new Vector3(0f, 0f, -5f), r.lookNowAt);
        r.transform.rotation = Quaternion.Identity;
        // From here route[0] lies along +X, so steering would show both in the facing and in
        // lookNowAt. Neither changes until the runner is hit.
        r.transform.position = new Vector3(-10f, 0f, 10f);
        s.W.Frame();
        Assert.Equal(new Vector3(0f, 0f, -5f), r.lookNowAt);
        Assert.True(Vector3.Dot(r.transform.forward, Vector3.UnitZ) > 0.999f, "a standing runner does not steer");

        r.ReduceEnemyHealth(10f);
        Assert.True(r.startMoving);
        Assert.True(r.anim!.GetBool(SpookyRunner.RunNow));
        s.W.Frame();
        Assert.Equal(route[0].position, r.lookNowAt);
        Assert.True(Vector3.Dot(r.transform.forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Hits_TakeHealth_UntilTheLethalOne_WhichCountsOneEnemy_AndTheRunnerIsGone3sLater()
    {
        using var s = new EnemyScene();
        // Three hits of 20 against 50 health: 30, 10, then 10 - 20 is held at 0 and kills.
        var r = s.Runner(s.Route(Points), Vector3.Zero, loop: true, health: 50f);
        var marker = LevelMarkersMark(r.gameObject);
        s.W.Frame();
        r.ReduceEnemyHealth(20f);
        r.ReduceEnemyHealth(20f);
        Assert.Equal(10f, r.enemyHealth);
        Assert.Equal(10f, r.healthSlider!.value);
        Assert.False(r.dead);
        // One sound per hit so far; the lethal hit adds the third, with the "dead" clip.
        Assert.Equal(2, FlowScene.Count(r.audioSource!));
        Assert.Equal("hit", FlowScene.Last(r.audioSource!).clip);

        r.ReduceEnemyHealth(20f);
        Assert.True(r.dead);
        Assert.Equal(0f, r.enemyHealth);
        Assert.Equal(0f, r.healthSlider.value);
        Assert.Equal("dead", FlowScene.Last(r.audioSource!).clip);
        Assert.False(r.mainCanvas!.activeSelf);
        Assert.False(r.enabled);
        Assert.False(r.anim!.GetBool(SpookyRunner.RunNow));
        Assert.True(r.anim.GetBool(SpookyRunner.Dead));
        Assert.False(r.rb!.isKinematic);
        Assert.False(marker.enabled); // off the map at once
        Assert.Equal(1, s.GM.killCount);
        s.W.Frame();
        // The marker is switched off in the same call as the death, but the component is gone only
        // after a frame.
        Assert.Null(r.GetComponent<MinimapMarker>());

        // A hit on the dead runner changes neither the kill count nor the number of sounds played.
        r.ReduceEnemyHealth(20f);
        Assert.Equal(1, s.GM.killCount);
        Assert.Equal(3, FlowScene.Count(r.audioSource!));
        var go = r.gameObject;
        // The two waits bracket the removal: still there just under 3 s after death, gone just
        // over it.
        s.W.Seconds(2.85f);
        Assert.True(go);
        s.W.Seconds(0.2f);
        Assert.False(go);
    }

    [Fact]
    public void KilledByItsFirstHit_StillStartsRunning_ThenFalls()
    {
        using var s = new EnemyScene();
        var r = s.Runner(s.Route(Points), Vector3.Zero, loop: true, health: 20f);
        s.W.Frame();
        // The same call starts the run and then ends it, so startMoving stays true while the
        // RunNow flag is already off.
        r.ReduceEnemyHealth(100f);
        Assert.True(r.startMoving);
        Assert.True(r.dead);
        Assert.Equal(0f, r.enemyHealth);
        Assert.False(r.anim!.GetBool(SpookyRunner.RunNow));
        Assert.True(r.anim.GetBool(SpookyRunner.Dead));
        Assert.Equal(1, s.GM.killCount);
    }

    [Fact]
    public void ARunnerThatPanicked_CanStillBeShotDead()
    {
        using var s = new EnemyScene();
        var route = s.Route(Points[0]);
        var r = s.Runner(route, new Vector3(0f, 0f, -5f), loop: false, health: 30f);
        s.W.Frame();
        r.ReduceEnemyHealth(10f);
        // The single waypoint is also the last, so this contact ends the route and brings the
        // panic.
        s.MoveTo(r, route[0].position);
        Assert.Equal(1, s.GM.panicCount);
        // Panicking disabled the component, yet direct calls still take health: 30 - 10 before the
        // panic and twice 10 after it make 0.
        r.ReduceEnemyHealth(10f);
        r.ReduceEnemyHealth(10f);
        Assert.True(r.dead);
        Assert.Equal(1, s.GM.killCount);
        Assert.Equal(1, s.GM.panicCount);
    }

    /// <summary>
    /// Level 8 is tried with its neighbours 7 and 9 to show that the group start belongs to that
    /// one index. The runners count as a group by sharing a parent.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    [InlineData(9, false)]
    public void OnLevelIndex8_OneHitStartsTheWholeGroup(int level, bool group)
    {
        using var s = new EnemyScene(level);
        var route = s.Route(Points);
        var parent = new GameObject("Group").transform;
        var runners = Enumerable.Range(0, 3).Select(i => s.Runner(route, new Vector3(i * 2f, 0f, -5f), loop: false, parent: parent)).ToArray();
        s.W.Frame();
        runners[1].ReduceEnemyHealth(10f);
        Assert.True(runners[1].startMoving);
        foreach (var other in new[] { runners[0], runners[2] })
        {
            Assert.Equal(group, other.startMoving);
            Assert.Equal(group, other.anim!.GetBool(SpookyRunner.RunNow));
            // The others start running without losing health; the hit itself stays with the runner
            // that took it.
            Assert.Equal(60f, other.enemyHealth);
        }
        Assert.Equal(group, runners[1].panicOnce);
    }

    /// <summary>
    /// Gives the runner a map marker, so the death test can watch it being switched off and then
    /// removed.
    /// </summary>
    private static MinimapMarker LevelMarkersMark(GameObject go)
    {
        var m = go.AddComponent<MinimapMarker>();
        m.kind = MinimapMarkerKind.Runner;
        return m;
    }
}
