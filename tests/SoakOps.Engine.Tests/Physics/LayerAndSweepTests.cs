/*
 * Checks which layers may touch, how fast projectiles meet thin walls and triggers, and how a mesh
 * collider treats bodies, rays and bad indices. The layer tests put a ball on layer 8 and what it
 * meets on layer 9, then switch that pair in the static Physics matrix. The projectile tests fire
 * a small ball along +Z at a box, in continuous or discrete mode, and compare where it ends up
 * with what the recorders heard. Each test builds its own PhysicsScene before it touches the
 * physics settings or creates objects.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.PhysicsScene;

namespace SoakOps.Engine.Tests;

public class LayerAndSweepTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void LayerMatrix_DecidesWhetherTwoLayersMeet(bool ignore, bool lands)
    {
        using var s = new PhysicsScene();
        var ground = Ground();
        ground.layer = 9;
        var ball = Ball("Ball", new Vector3(0, 1, 0), 0.25f);
        ball.gameObject.layer = 8;
        // The zone fills y = 0 to 1, so the ball starts inside it and falls through it to the
        // ground. One drop therefore tests the matrix for both triggers and solid contacts.
        var zone = StaticBox("Zone", new Vector3(0, 0.5f, 0), Vector3.One, trigger: true);
        zone.layer = 9;
        Physics.IgnoreLayerCollision(8, 9, ignore);
        // The layers are asked for in the opposite order to the call above, which shows that the
        // setting is symmetric.
        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(9, 8));
        var log = Log(ball.gameObject);

        s.Seconds(1.5f);

        Assert.Equal(lands, ball.transform.position.Y > 0f);
        Assert.Equal(lands ? 1 : 0, log.enters.Count);
        Assert.Equal(lands ? 1 : 0, log.triggerEnters.Count);
    }

    [Fact]
    public void IgnoringLayers_WhileTouching_DropsTheBody_AndEndsTheContact()
    {
        using var s = new PhysicsScene();
        var ground = Ground();
        ground.layer = 9;
        var ball = Ball("Ball", new Vector3(0, 0.3f, 0), 0.25f);
        ball.gameObject.layer = 8;
        var log = Log(ball.gameObject);
        s.Seconds(0.5f);
        Assert.Single(log.enters);
        // The ball is already at rest on the ground, so the change has to break a live contact and
        // let a settled body move again.
        Physics.IgnoreLayerCollision(8, 9);
        s.Seconds(0.5f);
        Assert.Single(log.exits);
        // With gravity of 9.81 m/s², half a second of free fall is about 1.2 m, which takes the
        // centre from 0.25 to roughly -1.
        Assert.True(ball.transform.position.Y < -0.5f);
    }

    [Fact]
    public void LayerMatrix_RejectsBadLayers()
    {
        using var s = new PhysicsScene();
        // 32 is one past the last bit of a 32-bit mask and -1 is below the range. The two calls
        // put the bad value in different arguments.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.GetIgnoreLayerCollision(0, -1));
    }

    [Theory]
    [InlineData(60f, 0.1f)]
    [InlineData(120f, 0.1f)]
    [InlineData(60f, 0.05f)]
    public void ContinuousProjectile_NeverPassesAThinWall_AndReportsTheHit(float speed, float radius)
    {
        using var s = new PhysicsScene();
        // The near face is at 10 - 0.1 = 9.9, so a ball of radius 0.1 should stop with its centre
        // near 9.8.
        var wall = StaticBox("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.2f));
        var shot = Ball("Shot", Vector3.Zero, radius, gravity: false);
        shot.collisionDetectionMode = CollisionDetectionMode.Continuous;
        shot.AddForce(new Vector3(0, 0, speed), ForceMode.VelocityChange);
        var log = Log(shot.gameObject);

        for (int i = 0; i < 40; i++)
        {
            s.Frames(1);
            // Checked after every frame, so a shot that gets through is caught at once, whatever
            // it does afterwards.
            Assert.True(shot.transform.position.Z < 9.9f, $"step {i}: through the wall at {shot.transform.position}");
        }
        var hit = Assert.Single(log.enters);
        Assert.Same(wall, hit.gameObject);
        // The splash faces out of the wall, back toward where the shot came from.
        Assert.True(hit.contacts[0].normal.Z < -0.99f, $"normal {hit.contacts[0].normal}");
        Assert.InRange(hit.contacts[0].point.Z, 9.8f, 9.95f);
        // Relative velocity is the other side's minus the receiver's, here 0 - speed. At 60 m/s it
        // must be below -54, so it has to be the speed before the impact, not what the wall left
        // of it.
        Assert.True(hit.relativeVelocity.Z < -speed * 0.9f, $"relative velocity {hit.relativeVelocity}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ContinuousProjectile_CrossingAThinTrigger_IsSeen_AndFliesOn(bool projectileIsTrigger, bool targetIsTrigger)
    {
        // Either side may be the trigger, and both cases must give the same calls. The enter and
        // the exit are both required, even if the shot is never inside the box at the end of a
        // step.
        using var s = new PhysicsScene();
        var robot = StaticBox("Robot", new Vector3(0, 0, 10), new Vector3(1, 2, 0.3f), trigger: targetIsTrigger);
        var shot = Ball("Shot", Vector3.Zero, 0.05f, gravity: false);
        shot.GetComponent<SphereCollider>()!.isTrigger = projectileIsTrigger;
        shot.collisionDetectionMode = CollisionDetectionMode.Continuous;
        shot.velocity = new Vector3(0, 0, 50);
        var robotLog = Log(robot);
        var shotLog = Log(shot.gameObject);
        s.Seconds(0.5f);
        Assert.Equal(new[] { "trigger-enter Shot", "trigger-exit Shot" }, robotLog.calls);
        Assert.Equal(new[] { "trigger-enter Robot", "trigger-exit Robot" }, shotLog.calls);
        // At 50 m/s the shot covers 25 m in half a second, so passing 20 shows that it was not
        // slowed.
        Assert.True(shot.transform.position.Z > 20f, "a trigger stops nothing");
    }

    [Fact]
    public void DiscreteProjectile_CanPassAThinWall()
    {
        using var s = new PhysicsScene();
        StaticBox("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.2f));
        var shot = Ball("Shot", Vector3.Zero, 0.1f, gravity: false);
        // The wall and the ball overlap along only 0.2 + 2 * 0.1 = 0.4 m of the path, which takes
        // 1/150 s at 60 m/s. Any longer step can jump over it.
        shot.velocity = new Vector3(0, 0, 60);
        s.Seconds(0.5f);
        Assert.True(shot.transform.position.Z > 11f, "what Continuous is for");
    }

    [Fact]
    public void ProjectileDestroyedOnItsFirstHit_HitsOnce_AndTheWallHearsTheExit()
    {
        using var s = new PhysicsScene();
        var wall = StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.2f));
        var shot = Ball("Shot", Vector3.Zero, 0.1f, gravity: false);
        shot.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // This component destroys the shot from inside its own collision callback, while the same
        // contact still has to be reported to the wall.
        shot.gameObject.AddComponent<DestroyOnHit>();
        shot.AddForce(new Vector3(0, 0, 50), ForceMode.VelocityChange);
        var wallLog = Log(wall);
        s.Seconds(1f);
        // Compared with == because Assert.Null looks only at the reference and would not use an
        // equality operator that counts a destroyed object as null.
        Assert.True(shot.gameObject == null);
        // The wall gets its exit although the other object is gone, and the name can still be
        // read.
        Assert.Equal(new[] { "enter Shot", "exit Shot" }, wallLog.calls);
    }

    [Fact]
    public void MeshCollider_HoldsABall_AndAnswersRays_FrontFacesOnly()
    {
        using var s = new PhysicsScene();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -1, 0);
        // Wound as the generated meshes are: (b - a) x (c - a) is the face's outward normal, here +Y.
        floor.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            new[] { 0, 1, 2, 0, 2, 3 });
        var ball = Ball("Ball", new Vector3(0, 1, 0), 0.5f);
        var log = Log(ball.gameObject);
        s.Seconds(2f);
        // The floor is at -1 and the radius is 0.5, so the ball's centre rests at -0.5.
        Assert.InRange(ball.transform.position.Y, -0.6f, -0.4f);
        var hit = Assert.Single(log.enters);
        Assert.Same(floor, hit.gameObject);
        Assert.True(hit.contacts[0].normal.Y > 0.99f);

        Assert.True(Physics.Raycast(new Vector3(3, 5, -1), -Vector3.UnitY, out var down));
        Assert.Equal(6f, down.distance, 3);
        Assert.True(down.normal.Y > 0.999f);
        Assert.False(Physics.Raycast(new Vector3(3, -5, -1), Vector3.UnitY, out _), "the back face lets rays through");
    }

    [Fact]
    public void MeshCollider_WithBadIndices_LogsTheObject_AndCollidesWithNothing()
    {
        using var s = new PhysicsScene();
        var go = new GameObject("Broken");
        // Three vertices allow the indices 0 to 2, so the 7 in the third slot is out of range.
        // SetMesh must not throw.
        go.AddComponent<MeshCollider>().SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 7 });
        s.Frames(1);
        Assert.False(Physics.Raycast(new Vector3(0.2f, 1, 0.2f), -Vector3.UnitY));
        // The message has to name both the object and the bad slot, so the broken mesh can be
        // found from the log alone.
        Assert.Contains(s.Test.World.Log.Recent, l => l.Contains("Broken") && l.Contains("triangles[2] = 7"));
    }
}
