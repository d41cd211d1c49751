/*
 * Moves a WayPoints walker along routes in a small enemy scene and checks its position, facing and
 * target index. Walker builds the body, and the scene supplies the routes and the frame loop. Some
 * tests let the walker glide by its own speed, while the contact-order test sets the speed to 0
 * and places it with MoveTo.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;

namespace SoakOps.Game.Tests;

/// <summary>The waypoint walker: straight glides at its speed, route steps through the volumes, a stop for good at the end.</summary>
public class WayPointsTests
{
    /// <summary>
    /// The capsule's centre at half its height puts its bottom at the transform, so the walker's
    /// position is the point at its feet.
    /// </summary>
    private static WayPoints Walker(EnemyScene s, Transform[] route, Vector3 at, float speed)
    {
        var go = new GameObject("Walker");
        go.transform.position = at;
        var c = go.AddComponent<CapsuleCollider>();
        c.center = new Vector3(0f, 0.9f, 0f);
        c.height = 1.8f;
        c.radius = 0.3f;
        go.AddComponent<Rigidbody>().isKinematic = true;
        var w = go.AddComponent<WayPoints>();
        w.wayPoints = route;
        w.speed = speed;
        return w;
    }

    [Fact]
    public void AtSpeedZero_ItStaysPut()
    {
        using var s = new EnemyScene();
        var w = Walker(s, s.Route(new Vector3(0f, 0f, 10f)), Vector3.Zero, 0f);
        s.W.Seconds(1f);
        Assert.Equal(Vector3.Zero, w.transform.position);
    }

    [Fact]
    public void Glides_AtItsSpeed_InAStraightLine_KeepingItsFirstFacing()
    {
        using var s = new EnemyScene();
        var route = s.Route(new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f));
        var w = Walker(s, route, Vector3.Zero, 3f);
        s.W.Frames(30);
        Assert.Equal(0f, w.transform.position.X, 3);
        // Speed times elapsed time, 30 frames of Dt at 3 m/s, with two decimals of tolerance.
        Assert.Equal(3f * 30 * EnemyScene.Dt, w.transform.position.Z, 2);
        Assert.True(Vector3.Dot(w.transform.forward, Vector3.UnitZ) > 0.999f);
        // Entering the first volume sends it to the second; it slides there still facing +Z.
        s.W.Until(() => w.currentTargetIndex == 1, 5f);
        s.W.Seconds(1f);
        // The second waypoint lies along +X, so the growing X shows the new target is in use while
        // the facing stays as it was.
        Assert.True(w.transform.position.X > 1f);
        Assert.True(Vector3.Dot(w.transform.forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void ATargetWithoutAVolumeContact_LeavesItRestingOnTheWaypoint()
    {
        using var s = new EnemyScene();
        var wp = new GameObject("Bare").transform; // no trigger volume
        wp.position = new Vector3(0f, 0f, 2f);
        var w = Walker(s, new[] { wp }, Vector3.Zero, 5f);
        // The 2 m take 0.4 s at 5 m/s; the rest of the time shows that it neither overshoots nor
        // drifts.
        s.W.Seconds(2f);
        Assert.Equal(wp.position, w.transform.position);
        // Arriving isn't what ends a route: without a volume contact the walker stays enabled.
        Assert.True(w.enabled);
    }

    [Fact]
    public void ALaterWaypointEnteredFirst_AdvancesByOne_ASecondEntryDoesNothing()
    {
        using var s = new EnemyScene();
        var route = s.Route(new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, 0f));
        // At speed 0 the walker can't reach a volume by itself, so the contacts are those made by
        // MoveTo.
        var w = Walker(s, route, new Vector3(-5f, 0f, -5f), 0f);
        s.W.Frame();
        s.MoveTo(w, route[2].position);
        Assert.Equal(1, w.currentTargetIndex);
        // Out of the volume again, so that the next move is a new entry. The index stays at 1
        // because route[2] has already been counted.
        s.MoveTo(w, new Vector3(-5f, 0f, -5f));
        s.MoveTo(w, route[2].position);
        Assert.Equal(1, w.currentTargetIndex);
    }

    [Fact]
    public void AfterTheLastWaypoint_ItStopsWhereTheContactHappened_PointingBackAtTheFirst()
    {
        using var s = new EnemyScene();
        var route = s.Route(new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 12f));
        var w = Walker(s, route, Vector3.Zero, 4f);
        // The walker disables itself at the end of its route, and that is the signal waited for;
        // the stop position is read right after it.
        s.W.Until(() => !w.enabled, 10f);
        var stop = w.transform.position;
        // The target returns to the start, but a disabled walker doesn't go there, as the
        // unchanged position a second later shows.
        Assert.Same(route[0], w.currentTarget);
        Assert.Equal(0, w.currentTargetIndex);
        Assert.True(stop.Z < 12f, "it stopped on entering the last volume, short of its centre");
        s.W.Seconds(1f);
        Assert.Equal(stop, w.transform.position);
    }
}
