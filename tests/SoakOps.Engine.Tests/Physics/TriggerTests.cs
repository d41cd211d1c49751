/*
 * Checks when trigger colliders report that something entered or left, and which objects hear of
 * it. Tests attach a ContactLog to one or both sides, run frames, and compare the recorded calls,
 * often as an exact ordered list so that a repeated or missing event fails. Cases cover bodies
 * that pass through, fall asleep, are disabled or destroyed, or are moved by their transform.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.PhysicsScene;

namespace SoakOps.Engine.Tests;

public class TriggerTests
{
    [Fact]
    public void BallFallingThroughTrigger_EntersThenExits_BothSides_AndIsNotStopped()
    {
        using var s = new PhysicsScene();
        var zone = StaticBox("Zone", new Vector3(0, 0, 0), new Vector3(2, 1, 2), trigger: true);
        var ball = Ball("Ball", new Vector3(0, 2, 0), 0.25f);
        var zoneLog = Log(zone);
        var ballLog = Log(ball.gameObject);

        // The zone spans y from -0.5 to 0.5. With radius 0.25 the ball touches it between centre
        // heights 0.75 and -0.75, which it passes after about 0.5 s and 0.75 s, so 1.2 s covers
        // both events.
        s.Seconds(1.2f);

        Assert.Equal(new[] { "trigger-enter Ball", "trigger-exit Ball" }, zoneLog.calls);
        Assert.Equal(new[] { "trigger-enter Zone", "trigger-exit Zone" }, ballLog.calls);
        Assert.Same(ball.GetComponent<SphereCollider>(), zoneLog.triggerEnters[0]);
        Assert.True(ball.transform.position.Y < -1f, "the trigger pushed nothing");
    }

    /// <summary>
    /// Ways in which an overlap can end without anything moving. The first three act on the ball,
    /// the last on the trigger.
    /// </summary>
    public enum Ending { DisableCollider, DestroyObject, DeactivateObject, DisableOtherSide }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DisableOtherSide)]
    public void LeavingTheSimulation_EndsTheOverlap_WithOneExitAtTheNextStep(Ending how)
    {
        using var s = new PhysicsScene();
        var zone = StaticBox("Water", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = Ball("Player", Vector3.Zero, 0.5f, gravity: false);
        var zoneLog = Log(zone);
        var ballLog = Log(ball.gameObject);
        s.Seconds(2f); // long enough for the still ball to fall asleep inside
        // Staying inside, even asleep, must not add enters or cause an exit.
        Assert.Single(zoneLog.triggerEnters);
        Assert.Empty(zoneLog.triggerExits);

        switch (how)
        {
            case Ending.DisableCollider: ball.GetComponent<SphereCollider>()!.enabled = false; break;
            case Ending.DestroyObject: EngineObject.Destroy(ball.gameObject); break;
            case Ending.DeactivateObject: ball.gameObject.SetActive(false); break;
            case Ending.DisableOtherSide: zone.GetComponent<BoxCollider>()!.enabled = false; break;
        }
        s.Frames(1);
        if (how == Ending.DestroyObject) s.Frames(1); // destruction lands at the end of the frame
        // Extra frames give a repeated exit or a false new enter the chance to show up in the
        // counts below.
        s.Frames(5);

        var exit = Assert.Single(zoneLog.triggerExits);
        // If the ball no longer yields its collider, as after destruction, the exit is compared
        // with itself and the count above is the real check.
        Assert.Same(ball.GetComponent<SphereCollider>() ?? exit, exit);
        // A side still in play hears its exit too; an inactive or destroyed one does not.
        int expectedBallExits = how is Ending.DisableCollider or Ending.DisableOtherSide ? 1 : 0;
        Assert.Equal(expectedBallExits, ballLog.triggerExits.Count);
        Assert.Single(zoneLog.triggerEnters);
    }

    [Fact]
    public void TriggerSwitchedOn_AroundASleepingBody_StillSeesIt()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ground();
        var player = Ball("Player", new Vector3(0, 0.5f, 0), 0.5f);
        s.Seconds(3f);
        Assert.True(player.IsSleeping());
        var pickup = StaticBox("Pickup", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
        var log = Log(pickup);
        // The sleeping player does not move, so the new trigger itself has to bring about the test
        // for overlap. Its box also reaches below the ground's top at y = 0, yet the ground is not
        // reported: neither of those two has a body.
        s.Frames(3);
        Assert.Equal(new[] { "trigger-enter Player" }, log.calls);
    }

    [Fact]
    public void SleepingBody_InsideAStillKinematicTrigger_StaysInside_UntilTheTriggerMovesOff()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ground();
        var robot = new GameObject("Robot");
        robot.transform.position = new Vector3(0, 1, 0);
        robot.AddComponent<Rigidbody>().isKinematic = true;
        var alert = robot.AddComponent<SphereCollider>();
        alert.radius = 3f;
        alert.isTrigger = true;
        // About 1.25 from the trigger's centre at (0, 1, 0), well inside its radius of 3.
        var ball = Ball("Ball", new Vector3(1, 0.25f, 0), 0.25f);
        var log = Log(ball.gameObject);
        s.Seconds(4f);
        Assert.True(ball.IsSleeping());
        // The log sits on the ball, which also touches the ground, so the test reads the trigger
        // lists and not the full list of calls.
        Assert.Single(log.triggerEnters);
        Assert.Empty(log.triggerExits);

        // The ball is asleep and does nothing itself, so its exit has to come from the movement of
        // the trigger.
        robot.transform.position = new Vector3(20, 1, 0);
        s.Frames(3);
        Assert.Single(log.triggerEnters);
        Assert.Single(log.triggerExits);
    }

    [Fact]
    public void ReenablingACollider_InsideATrigger_EntersAgain()
    {
        using var s = new PhysicsScene();
        var zone = StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = Ball("Ball", Vector3.Zero, 0.5f, gravity: false);
        var log = Log(zone);
        s.Frames(3);
        var col = ball.GetComponent<SphereCollider>()!;
        // Frames run between the two switches so that the exit is delivered before the collider
        // returns; the return then counts as a new overlap.
        col.enabled = false;
        s.Frames(3);
        col.enabled = true;
        s.Frames(3);
        Assert.Equal(new[] { "trigger-enter Ball", "trigger-exit Ball", "trigger-enter Ball" }, log.calls);
    }

    [Fact]
    public void KinematicBodyMovedByItsTransform_EntersStaticTrigger()
    {
        using var s = new PhysicsScene();
        var zone = StaticBox("Pickup", new Vector3(0, 0, 5), new Vector3(1, 1, 1), trigger: true);
        var player = new GameObject("Player");
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Rigidbody>().isKinematic = true;
        var log = Log(zone);
        // 80 moves of 0.1 m reach z = 8. With a capsule radius of 0.5 and a zone from 4.5 to 5.5,
        // the overlap lasts from about z = 4 to 6, so both events fall within the loop.
        for (int i = 0; i < 80; i++)
        {
            player.transform.position += new Vector3(0, 0, 0.1f);
            s.Frames(1);
        }
        Assert.Equal(new[] { "trigger-enter Player", "trigger-exit Player" }, log.calls);
    }

    [Fact]
    public void TriggerOnAKinematicBody_SeesAnotherKinematicBody()
    {
        using var s = new PhysicsScene();
        var robot = new GameObject("Robot");
        robot.AddComponent<Rigidbody>().isKinematic = true;
        robot.AddComponent<CapsuleCollider>();
        // The trigger's object has no Rigidbody of its own and belongs to the body on its parent,
        // which is why the parent hears its events.
        var alert = new GameObject("Alert", robot.transform);
        var sphere = alert.AddComponent<SphereCollider>();
        sphere.radius = 5f;
        sphere.isTrigger = true;
        var player = new GameObject("Player");
        player.tag = "Player";
        player.transform.position = new Vector3(10, 0, 0);
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Rigidbody>().isKinematic = true;
        var alertLog = Log(alert);
        var robotLog = Log(robot);
        s.Frames(2);
        // The player's near side is at 9.5, outside the radius of 5. The robot's own capsule lies
        // within the sphere but, sharing its body, is not reported.
        Assert.Empty(alertLog.calls);

        // At x = 4 the player is inside the sphere while the two capsules are still well apart, so
        // the trigger alone can cause an event.
        player.transform.position = new Vector3(4, 0, 0);
        s.Frames(2);

        Assert.Equal(new[] { "trigger-enter Player" }, alertLog.calls);
        // The body's object hears its child trigger too.
        Assert.Equal(new[] { "trigger-enter Player" }, robotLog.calls);
    }
}
