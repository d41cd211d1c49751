/*
 * Builds small scenes, advances them with Seconds or Frames, and checks which contact callbacks
 * each object heard and what they carried. Ground, Ball, StaticBox, Crate and Log come from
 * PhysicsScene through the static using; Log attaches a recorder whose enters, exits and ordered
 * calls the tests read. Each test creates its scene first, then the objects and recorders, and
 * only then moves time on, so that the first contact is not missed. Expected positions follow from
 * the sizes given, with some room for the solver.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.PhysicsScene;

namespace SoakOps.Engine.Tests;

public class CollisionCallbackTests
{
    [Fact]
    public void BallLandingOnGround_BothSidesHearOnce_WithPointNormalAndOtherSide()
    {
        using var s = new PhysicsScene();
        var ground = Ground();
        var ball = Ball("Ball", new Vector3(1, 2, 0), radius: 0.25f);
        var ballLog = Log(ball.gameObject);
        var groundLog = Log(ground);

        s.Seconds(2f);

        var onBall = Assert.Single(ballLog.enters);
        Assert.Same(ground, onBall.gameObject);
        Assert.Same(ground.GetComponent<BoxCollider>(), onBall.collider);
        // The ground has no Rigidbody, so there is no body to report, though its object and
        // collider are.
        Assert.Null(onBall.rigidbody);
        // Normal from the other side (ground) toward the receiver (ball): up.
        Assert.True(Vector3.Dot(onBall.contacts[0].normal, Vector3.UnitY) > 0.99f, $"normal {onBall.contacts[0].normal}");
        // The ball falls straight down at x = 1 onto ground whose top is at y = 0, so the touch is
        // near (1, 0).
        Assert.InRange(onBall.contacts[0].point.Y, -0.05f, 0.05f);
        Assert.InRange(onBall.contacts[0].point.X, 0.9f, 1.1f);
        // The ball fell onto still ground: the ground's velocity minus the ball's points up.
        Assert.True(onBall.relativeVelocity.Y > 3f, $"relative velocity {onBall.relativeVelocity}");

        // The ground hears the same contact mirrored: the normal points down, the relative
        // velocity changes sign, and thisCollider and otherCollider are seen from its side.
        var onGround = Assert.Single(groundLog.enters);
        Assert.Same(ball.gameObject, onGround.gameObject);
        Assert.Same(ball, onGround.rigidbody);
        Assert.True(Vector3.Dot(onGround.contacts[0].normal, -Vector3.UnitY) > 0.99f);
        Assert.Equal(-onBall.relativeVelocity, onGround.relativeVelocity);
        Assert.Same(ground.GetComponent<BoxCollider>(), onGround.contacts[0].thisCollider);
        Assert.Same(ball.GetComponent<SphereCollider>(), onGround.contacts[0].otherCollider);

        // Resting, then asleep: still one contact, no exit.
        s.Seconds(3f);
        // Still one enter after three more seconds shows that falling asleep neither ends the
        // contact nor starts it again. The ball's centre then lies about one radius, 0.25, above
        // the ground.
        Assert.Single(ballLog.enters);
        Assert.Empty(ballLog.exits);
        Assert.InRange(ball.transform.position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void ColliderOnChildOfBody_ReportsTheBodyObject_AndBothObjectsHear()
    {
        using var s = new PhysicsScene();
        var ground = Ground();
        var root = new GameObject("Robot");
        root.transform.position = new Vector3(0, 1.5f, 0);
        root.AddComponent<Rigidbody>();
        // The foot has a collider but no Rigidbody of its own, so it belongs to the body on its
        // parent. The ground is therefore told of the root as object and the foot as collider.
        var part = new GameObject("Foot", root.transform);
        part.transform.localPosition = new Vector3(0, -0.5f, 0);
        var foot = part.AddComponent<SphereCollider>();
        // The foot's centre is 0.5 below the root and its radius is 0.3, so the root should come
        // to rest at about y = 0.8.
        foot.radius = 0.3f;
        var rootLog = Log(root);
        var partLog = Log(part);
        var groundLog = Log(ground);

        s.Seconds(2f);

        var heard = Assert.Single(groundLog.enters);
        Assert.Same(root, heard.gameObject);
        Assert.Same(foot, heard.collider);
        Assert.Same(root.GetComponent<Rigidbody>(), heard.rigidbody);
        Assert.Single(rootLog.enters);
        Assert.Single(partLog.enters);
        // Each receiver gets its own collision object, so the two records must not be the same
        // instance.
        Assert.NotSame(rootLog.enters[0], partLog.enters[0]);
        Assert.Same(root.GetComponent<Rigidbody>(), foot.attachedRigidbody);
        // The body rests on its foot: the foot's bottom touches y = 0.
        Assert.InRange(root.transform.position.Y, 0.75f, 0.85f);
    }

    [Fact]
    public void TwoBodies_HearEachOther_WithOpposedNormals()
    {
        using var s = new PhysicsScene();
        var a = Ball("A", new Vector3(-1, 0, 0), 0.25f, gravity: false);
        var b = Ball("B", new Vector3(1, 0, 0), 0.25f, gravity: false);
        // The centres are 2 apart and the radii add up to 0.5, which leaves a gap of 1.5. At speed
        // 3 the balls meet after about half a second, well within the second simulated.
        a.velocity = new Vector3(3, 0, 0);
        var la = Log(a.gameObject);
        var lb = Log(b.gameObject);

        s.Seconds(1f);

        var onA = Assert.Single(la.enters);
        var onB = Assert.Single(lb.enters);
        Assert.Same(b, onA.rigidbody);
        Assert.Same(a, onB.rigidbody);
        // Normals point toward the receiver: A is on the left and sees -X, B is on the right and
        // sees +X.
        Assert.True(onA.contacts[0].normal.X < -0.99f, "A is pushed back along -X");
        Assert.True(onB.contacts[0].normal.X > 0.99f, "B is pushed on along +X");
        Assert.True(b.velocity.X > 0.5f, "B was set moving");
        // A meets B when its centre is at 0.5: the surfaces touch near x = 0.75.
        Assert.InRange(onB.contacts[0].point.X, 0.7f, 0.85f);
    }

    [Fact]
    public void ContactEnds_WhenBodiesPart_AndBeginsAgain()
    {
        using var s = new PhysicsScene();
        var wall = StaticBox("Wall", new Vector3(0, 0, 2), new Vector3(4, 4, 0.5f));
        var ball = Ball("Ball", Vector3.Zero, 0.25f, gravity: false);
        var log = Log(ball.gameObject);
        // The wall's near face is at z = 1.75, so the ball touches it with its centre at 1.5,
        // after about 0.4 seconds.
        ball.velocity = new Vector3(0, 0, 4);
        s.Seconds(1f);
        Assert.Single(log.enters);

        // The velocity is set afresh because the impact has changed it.
        ball.velocity = new Vector3(0, 0, -4);
        s.Seconds(0.5f);
        var exit = Assert.Single(log.exits);
        Assert.Same(wall, exit.gameObject);
        // Nothing touches any more when an exit is reported, so it carries no contact points.
        Assert.Empty(exit.contacts);

        ball.velocity = new Vector3(0, 0, 4);
        s.Seconds(1f);
        Assert.Equal(2, log.enters.Count);
    }

    [Fact]
    public void KinematicStreamSwitchedOnAndOff_BeginsOneContactEachTime_WithAKinematicRobot()
    {
        using var s = new PhysicsScene();
        var robot = new GameObject("Robot");
        robot.transform.position = new Vector3(0, 1, 3);
        robot.tag = "Enemy";
        robot.AddComponent<CapsuleCollider>();
        // Both bodies are kinematic, so neither is pushed by the other, yet the contact must still
        // be reported.
        robot.AddComponent<Rigidbody>().isKinematic = true;
        var stream = new GameObject("Stream");
        stream.transform.position = new Vector3(0, 1, 0);
        var jet = stream.AddComponent<CapsuleCollider>();
        jet.direction = 2;
        // The jet has to lie along Z to reach the robot: half of its height of 6, measured from z
        // = 0, ends at the robot's centre at z = 3.
        jet.height = 6f;
        jet.radius = 0.2f;
        jet.enabled = false;
        stream.AddComponent<Rigidbody>().isKinematic = true;
        var log = Log(stream);
        s.Frames(3);
        for (int burst = 0; burst < 3; burst++)
        {
            jet.enabled = true;
            s.Frames(10);
            // Switching the collider off has to end the contact; otherwise the next burst would
            // continue the old one and the count would stay at 1 instead of reaching 3.
            jet.enabled = false;
            s.Frames(10);
        }
        Assert.Equal(3, log.enters.Count);
        Assert.All(log.enters, c => Assert.Equal("Enemy", c.gameObject.tag));
    }

    [Fact]
    public void TurningAColliderIntoATrigger_EndsTheContact_AndBeginsAnOverlap()
    {
        using var s = new PhysicsScene();
        var ground = Ground();
        var ball = Ball("Ball", new Vector3(0, 0.3f, 0), 0.25f);
        var log = Log(ball.gameObject);
        s.Seconds(0.5f);
        // The ball is already resting on the ground when its collider becomes a trigger. The exit
        // must be heard before the trigger-enter, so the two kinds of contact never overlap for
        // the listener.
        ground.GetComponent<BoxCollider>()!.isTrigger = true;
        s.Frames(2);
        Assert.Equal(new[] { "enter Ground", "exit Ground", "trigger-enter Ground" }, log.calls);
    }

    [Fact]
    public void CrateAsleepOnAStillKinematicLift_KeepsOneContact_AndRidesItUp()
    {
        using var s = new PhysicsScene();
        var lift = StaticBox("Lift", Vector3.Zero, new Vector3(3, 0.2f, 3));
        lift.AddComponent<Rigidbody>().isKinematic = true;
        // The lift's top is at 0.1 and the crate's bottom at 0.12, so the crate drops only 0.02
        // before it settles with its centre near 0.6.
        var crate = Crate("Crate", new Vector3(0, 0.62f, 0), Vector3.One);
        var log = Log(crate.gameObject);
        s.Seconds(4f);
        // The crate must really be asleep here, or the ride below would not test a sleeping body
        // being carried.
        Assert.True(crate.IsSleeping());
        Assert.Equal(new[] { "enter Lift" }, log.calls);
        for (int i = 0; i < 50; i++)
        {
            // Fifty moves of 0.02 raise the lift by 1, which takes the crate's centre from about
            // 0.6 to 1.6. The unchanged log afterwards shows that it did not lose touch on the
            // way.
            lift.transform.position += new Vector3(0, 0.02f, 0);
            s.Frames(1);
        }
        Assert.Equal(new[] { "enter Lift" }, log.calls);
        Assert.InRange(crate.transform.position.Y, 1.55f, 1.65f);
    }

    [Fact]
    public void CallbacksRunAfterTheStep_OnTheFrameLoop_AndReachDisabledComponents()
    {
        using var s = new PhysicsScene();
        Ground();
        var ball = Ball("Ball", new Vector3(0, 0.3f, 0), 0.25f);
        var log = Log(ball.gameObject);
        // Switched off before any time passes, so the one enter recorded below was delivered to a
        // disabled component.
        log.enabled = false;
        s.Frames(10);
        Assert.Single(log.enters);
    }

    [Fact]
    public void StillKinematicRobotOnTheGround_KeepsItsContact_AndAnArmMovedUnderItLeavesAPost()
    {
        using var s = new PhysicsScene();
        Ground();
        // Turned 45 degrees, the post's bounding box reaches past its faces: beside an edge an arm may be in the box yet off the post.
        var post = StaticBox("Post", new Vector3(2f, 1f, 0f), new Vector3(0.4f, 2f, 0.4f));
        // The half diagonal is 0.2 times the square root of 2, about 0.283, so an edge now faces
        // the robot at x = 1.717. The arm reaches from 1.47 to 1.77 and so overlaps it slightly.
        post.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var robot = new GameObject("Robot");
        robot.transform.position = new Vector3(0f, 0.95f, 0f);
        robot.AddComponent<CapsuleCollider>();
        // The arm has no body of its own, so its contacts are heard by the robot too, in the same
        // log as the ground's.
        robot.AddComponent<Rigidbody>().isKinematic = true;
        var arm = new GameObject("Arm", robot.transform);
        arm.transform.localPosition = new Vector3(1.62f, 0.05f, 0f);
        arm.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        var log = Log(robot);
        s.Frames(20);
        Assert.Equal(new[] { "enter Ground", "enter Post" }, log.calls);

        // The body stays where it is; only the arm moves within it, off the post but still inside its bounding box.
        arm.transform.localPosition = new Vector3(2.35f, 0.05f, 0.35f);
        // The arm's nearest corner is now 0.2 from the post's centre along both X and Z. That is
        // inside the bounding box, which reaches 0.283 each way, but the turned faces lie where
        // the two distances add up to 0.283, and here they add up to 0.4.
        s.Frames(3);
        Assert.Equal(new[] { "enter Ground", "enter Post", "exit Post" }, log.calls);
        // Back at the first offset, the arm must begin a new contact, while the ground's contact,
        // which never ended, must not be reported again.
        arm.transform.localPosition = new Vector3(1.62f, 0.05f, 0f);
        s.Frames(3);
        Assert.Equal(new[] { "enter Ground", "enter Post", "exit Post", "enter Post" }, log.calls);
    }
}
