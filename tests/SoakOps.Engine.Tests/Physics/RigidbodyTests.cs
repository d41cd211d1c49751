/*
 * Checks how rigid bodies move: forces, drag, gravity, frozen axes, kinematic bodies, teleports,
 * stacking and sleep. A typical test builds bodies in a PhysicsScene, runs frames of 0.02 s, and
 * compares positions or velocities with values worked out by hand. Two tests start from a bare
 * TestWorld instead, one to install physics after the objects exist and one to run without it.
 * Order matters in many of them, since a change made between frames takes part in the following
 * step.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.PhysicsScene;

namespace SoakOps.Engine.Tests;

public class RigidbodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² for one step
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_ModesChangeVelocityAsNamed(ForceMode mode, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var rb = Ball("Ball", Vector3.Zero, gravity: false);
        // A mass other than 1 tells apart the modes that divide by mass from those that do not: an
        // impulse of 10 gives 5 m/s, a velocity change of 10 gives 10.
        rb.mass = 2f;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        s.Frames(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
        s.Frames(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 3); // forces last one step; nothing slows it without drag
    }

    [Fact]
    public void ImpulseBeforeTheFirstStep_LaunchesAFreshCopy()
    {
        using var s = new PhysicsScene();
        var template = Ball("Bullet", Vector3.Zero, 0.1f, gravity: false).gameObject;
        template.SetActive(false);
        // The template is inactive at this point, and the copy is switched on before use.
        // LookRotation turns its forward axis to world X, the direction of the shot.
        var copy = EngineObject.Instantiate(template, new Vector3(0, 5, 0), MathUtil.LookRotation(Vector3.UnitX));
        copy.SetActive(true);
        var rb = copy.GetComponent<Rigidbody>()!;
        // Applied before the copy has been through a step, so the push must be kept until its body
        // is simulated. At 50 m/s for 1 s it travels about 50 m along X.
        rb.AddForce(copy.transform.forward * 50f, ForceMode.Impulse);
        s.Seconds(1f);
        Assert.InRange(copy.transform.position.X, 49f, 51f);
        Assert.Equal(5f, copy.transform.position.Y, 3);
    }

    [Fact]
    public void GravityOff_BodyStaysPut_GravityOn_ItFalls()
    {
        using var s = new PhysicsScene();
        var floating = Ball("Float", new Vector3(0, 10, 0), gravity: false);
        var falling = Ball("Fall", new Vector3(5, 10, 0), gravity: true);
        s.Seconds(1f);
        Assert.Equal(10f, floating.transform.position.Y, 4);
        // Free fall for 1 s covers about g/2.
        Assert.InRange(falling.transform.position.Y, 10f - 5.2f, 10f - 4.6f);
        // One second of gravity adds about 9.8 m/s downwards.
        Assert.InRange(falling.velocity.Y, -10f, -9.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Drag_SlowsBy_OneOver_OnePlusDragDt_PerStep(float drag)
    {
        using var s = new PhysicsScene();
        var rb = Ball("Ball", Vector3.Zero, gravity: false);
        rb.drag = drag;
        rb.velocity = new Vector3(10, 0, 0);
        s.Seconds(1f);
        // Each of the 50 steps divides the speed by 1 + drag x dt. For drag 1 that is 10 /
        // 1.02^50, about 3.72; for drag 5 it is 10 / 1.1^50, about 0.085.
        float expected = 10f * MathF.Pow(1f / (1f + drag * 0.02f), 50);
        Assert.Equal(expected, rb.velocity.X, 2);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndPushesADynamicOne()
    {
        using var s = new PhysicsScene();
        Ground();
        var pusher = new GameObject("Pusher");
        pusher.transform.position = new Vector3(-3, 0.5f, 0);
        pusher.AddComponent<BoxCollider>();
        var prb = pusher.AddComponent<Rigidbody>();
        prb.isKinematic = true;
        var crate = Crate("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        s.Frames(5);
        for (int i = 0; i < 100; i++)
        {
            // A kinematic body is driven through its transform: 0.05 m per 0.02 s step is 2.5 m/s,
            // and 100 steps carry it from x = -3 to 2.
            pusher.transform.position += new Vector3(0.05f, 0, 0);
            s.Frames(1);
        }
        Assert.Equal(2f, pusher.transform.position.X, 3);
        Assert.Equal(0.5f, pusher.transform.position.Y, 3); // gravity and contacts do not move it
        // The pusher's front face ends at 2 + 0.5 = 2.5, so a crate pushed ahead of it has its
        // centre near or beyond 3. The limit leaves room for some overlap.
        Assert.True(crate.transform.position.X > 2.4f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void KinematicBody_OnStaticGround_ReportsTheCollision()
    {
        using var s = new PhysicsScene();
        var ground = Ground();
        ground.tag = "Ground";
        var robot = new GameObject("Robot");
        robot.transform.position = new Vector3(0, 3, 0);
        robot.AddComponent<CapsuleCollider>();
        robot.AddComponent<Rigidbody>().isKinematic = true;
        var log = Log(robot);
        s.Frames(3);
        // At y = 3 the bottom of the capsule is at 2, well above the ground, so nothing is
        // reported yet.
        Assert.Empty(log.enters);
        robot.transform.position = new Vector3(0, 1, 0); // capsule bottom on the ground
        s.Frames(3);
        var hit = Assert.Single(log.enters);
        Assert.Equal("Ground", hit.gameObject.tag);
        // The normal in the robot's own log points up, from the ground towards the robot.
        Assert.True(hit.contacts[0].normal.Y > 0.99f);
        // The contact is reported but does not push the kinematic robot off the height it was
        // given.
        Assert.Equal(1f, robot.transform.position.Y, 4);
    }

    [Fact]
    public void MovePosition_MovesAKinematicBodyThereInOneStep()
    {
        using var s = new PhysicsScene();
        var go = new GameObject("Mover");
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        s.Frames(1);
        rb.MovePosition(new Vector3(0.5f, 0, 0));
        s.Frames(1);
        Assert.Equal(0.5f, go.transform.position.X, 4);
        // The velocity follows from the move: 0.5 m in one step of 0.02 s is 25 m/s.
        Assert.Equal(25f, rb.velocity.X, 2);
    }

    [Fact]
    public void DynamicBody_MovedFromCode_Teleports_AndChildBodiesWriteWorldPoses()
    {
        using var s = new PhysicsScene();
        var parent = new GameObject("Holder");
        parent.transform.position = new Vector3(10, 0, 0);
        // The holder's offset and quarter turn make local and world poses differ, so a simulated
        // pose written back as a local one would put the child in the wrong place.
        parent.transform.rotation = MathUtil.FromEuler(0, 90, 0);
        var child = new GameObject("Child", parent.transform);
        child.transform.localPosition = new Vector3(0, 5, 0);
        child.AddComponent<SphereCollider>();
        var rb = child.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(1, 0, 0);
        s.Seconds(1f);
        // The velocity is in world space: the child starts at world x = 10 and gains 1 m along X,
        // despite the turned parent.
        Assert.Equal(11f, child.transform.position.X, 2);
        Assert.Equal(5f, child.transform.position.Y, 3);

        child.transform.position = new Vector3(0, 0, 0);
        s.Frames(1);
        // The jump keeps the velocity: one step at 1 m/s from the new position gives 0.02.
        Assert.Equal(0.02f, child.transform.position.X, 3);
        Assert.Equal(0.02f, rb.position.X, 3);
    }

    [Fact]
    public void FreezeRotationXZ_KeepsABodyUpright_WhileItStillTurnsAboutY()
    {
        using var s = new PhysicsScene();
        var rb = Crate("Walker", Vector3.Zero, new Vector3(0.5f, 2, 0.5f), gravity: false);
        rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // The same spin is asked for about all three axes, so the zero X and Z rates below come
        // from the constraints and not from a lack of torque.
        rb.AddTorque(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        s.Seconds(0.5f);
        var up = rb.transform.up;
        Assert.True(up.Y > 0.9999f, $"up {up}");
        Assert.True(MathF.Abs(rb.angularVelocity.Y) > 1f, "it still spins about Y");
        Assert.Equal(0f, rb.angularVelocity.X, 4);
        Assert.Equal(0f, rb.angularVelocity.Z, 4);
    }

    /// <summary>
    /// The two numbers are flags for "moves in Y" and "moves in X". The test looks at whether they
    /// are zero, so the sign of -1 has no effect.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionX, -1f, 0f)]
    public void FrozenAxes_DoNotMove_UnderGravityOrPush(RigidbodyConstraints c, float expectMovesY, float expectMovesX)
    {
        using var s = new PhysicsScene();
        var rb = Ball("Ball", new Vector3(0, 5, 0));
        rb.constraints = c;
        rb.velocity = new Vector3(2, 0, 0);
        s.Seconds(1f);
        var p = rb.transform.position;
        // Movement counts above 1 m. In one second a free Y axis falls nearly 5 m and a free X
        // axis covers 2 m at 2 m/s, so both clear the limit easily.
        Assert.Equal(expectMovesY != 0, MathF.Abs(p.Y - 5f) > 1f);
        Assert.Equal(expectMovesX != 0, MathF.Abs(p.X) > 1f);
    }

    [Fact]
    public void KinematicPlayer_MadeDynamic_ThenMovedToItsStart_StartsThere()
    {
        using var s = new PhysicsScene();
        Ground();
        var root = new GameObject("FPS");
        var player = new GameObject("Player", root.transform);
        player.AddComponent<CapsuleCollider>();
        var rb = player.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        // Lets the simulation take in the player as a kinematic body at the origin, so the switch
        // below acts on a body already in play.
        s.Frames(3);

        // Activation: physics takes over, then the root is put at the level's start point.
        rb.isKinematic = false;
        // Only the parent moves, and the dynamic body must go along instead of keeping its old
        // pose. At 1.01 the capsule's bottom is 1 cm above the ground, so it settles near y = 1.
        root.transform.position = new Vector3(10, 1.01f, 5);
        s.Seconds(1f);

        var p = player.transform.position;
        Assert.Equal(10f, p.X, 2);
        Assert.Equal(5f, p.Z, 2);
        Assert.InRange(p.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void SameScene_RunTwice_EndsBitForBitTheSame()
    {
        // The arrays are compared without a tolerance, so a difference in a single coordinate
        // fails the test. Each call builds and disposes its own scene.
        Assert.Equal(Tumble(), Tumble());

        static Vector3[] Tumble()
        {
            using var s = new PhysicsScene();
            Ground();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                // Crates and balls alternate in a leaning, turned column, so they collide and
                // topple in ways where a small difference in solving order would grow.
                var rb = i % 2 == 0 ? Crate("C" + i, new Vector3(i * 0.13f, 0.5f + i * 1.05f, 0), Vector3.One) : Ball("B" + i, new Vector3(0, 0.5f + i * 1.05f, i * 0.11f));
                rb.transform.rotation = MathUtil.FromEuler(i * 7, i * 13, 0);
                bodies.Add(rb);
            }
            s.Seconds(3f);
            // ToArray reads the positions while the scene still exists; a lazy sequence would be
            // read after it was disposed.
            return bodies.Select(b => b.transform.position).ToArray();
        }
    }

    [Fact]
    public void ObjectsBuiltBeforePhysicsIsInstalled_JoinIt()
    {
        using var tw = new TestWorld(0.02f);
        PhysicsScene.Ground();
        var ball = Ball("Ball", new Vector3(0, 2, 0), 0.25f);
        var log = PhysicsScene.Log(ball.gameObject);
        // The ground, the ball and its log already exist here, so installing has to pick up
        // objects present in the world.
        PhysicsWorld.Install(tw.World);
        tw.Seconds(2f);
        Assert.Single(log.enters);
        // The ball comes to rest with its centre one radius, 0.25, above the ground.
        Assert.InRange(ball.transform.position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void WithoutPhysics_BodiesKeepTheirFields_AndNothingBreaks()
    {
        using var tw = new TestWorld(0.02f);
        var ball = Ball("Ball", new Vector3(0, 2, 0));
        // With no physics to step it, the change goes into the velocity field and stays there,
        // while the position is never advanced.
        ball.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        tw.Frames(5);
        Assert.Equal(new Vector3(0, 0, 3), ball.velocity);
        Assert.Equal(new Vector3(0, 2, 0), ball.transform.position);
        // Queries need an installed physics world and throw without one, unlike the body members
        // used above.
        Assert.Throws<InvalidOperationException>(() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void SleepingCrate_FallsWhenItsShelfIsDestroyed()
    {
        using var s = new PhysicsScene();
        Ground();
        var shelf = StaticBox("Shelf", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2));
        // The shelf's top is at 2.1, so a crate of half height 0.5 placed at 2.6 starts at rest on
        // it.
        var crate = Crate("Crate", new Vector3(0, 2.6f, 0), Vector3.One);
        s.Seconds(3f);
        Assert.True(crate.IsSleeping());
        // Removing the support has to wake the sleeping crate. The 2.1 m drop takes about 0.65 s,
        // so 1.5 s leaves time to land and settle at 0.5.
        EngineObject.Destroy(shelf);
        s.Seconds(1.5f);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void StackOfBoxes_SettlesUpright_AndSleeps()
    {
        using var s = new PhysicsScene();
        Ground();
        var boxes = new Rigidbody[5];
        // Spacing of 1.02 leaves 2 cm gaps, so the boxes start apart and drop onto one another.
        // The top one goes from 4.58 to a resting height near 4.5.
        for (int i = 0; i < boxes.Length; i++) boxes[i] = Crate("Box" + i, new Vector3(0, 0.5f + i * 1.02f, 0), Vector3.One);
        s.Seconds(4f);
        var top = boxes[^1].transform;
        Assert.InRange(top.position.Y, 4.4f, 4.6f);
        Assert.True(new Vector2(top.position.X, top.position.Z).Length() < 0.05f, $"top box at {top.position}");
        Assert.All(boxes, b => Assert.True(b.IsSleeping(), b.name + " still moving"));
    }

    [Fact]
    public void SettingPosition_JumpsTheBodyAndItsTransform()
    {
        using var s = new PhysicsScene();
        var rb = Ball("Ball", Vector3.Zero, gravity: false);
        s.Frames(1);
        rb.position = new Vector3(3, 4, 5);
        // The transform must follow at once, before a step runs; the check after the next frame
        // shows that the step does not write the old pose back.
        Assert.Equal(new Vector3(3, 4, 5), rb.transform.position);
        s.Frames(1);
        Assert.Equal(new Vector3(3, 4, 5), rb.transform.position);
    }

    [Fact]
    public void SwitchingToKinematic_StopsForces_AndBackToDynamic_FallsAgain()
    {
        using var s = new PhysicsScene();
        var rb = Ball("Robot", new Vector3(0, 10, 0));
        rb.isKinematic = true;
        s.Seconds(0.5f);
        Assert.Equal(10f, rb.transform.position.Y, 3);
        rb.isKinematic = false;
        rb.AddForce(new Vector3(0, 5, 0), ForceMode.Impulse);
        s.Frames(1);
        // The impulse gives 5 m/s upwards and one step of gravity takes off about 0.2, leaving
        // about 4.8.
        Assert.True(rb.velocity.Y > 4f);
        s.Seconds(2f);
        // Rising at first does not save it: 2 s of gravity outweigh the 5 m/s launch and bring the
        // body down to around y = 0, with no ground in the scene.
        Assert.True(rb.transform.position.Y < 5f);
    }
}
