/*
 * Checks what physics queries (ray casts, sphere casts, overlaps, bounds) report about colliders
 * placed at known positions. Each test opens its own PhysicsScene, builds a few shapes, and
 * compares the hits with distances worked out from centre, size and scale. Several tests also pin
 * down when a change becomes visible: queries answer from the simulated state, so an edited
 * transform or shape field shows up after a frame has run or after SyncTransforms.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.PhysicsScene;

namespace SoakOps.Engine.Tests;

public class QueryTests
{
    [Fact]
    public void Raycast_FindsTheNearestSurface_WithPointNormalDistanceAndCollider()
    {
        using var s = new PhysicsScene();
        // Centre at z = 5 and 1 deep, so the face towards the origin lies at z = 4.5.
        var near = StaticBox("Near", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        StaticBox("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 1));

        // The direction has length 2, yet the expected distance is 4.5 and not 2.25: distance is
        // in world units, whatever the length of the direction.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit));
        Assert.Same(near.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(4.5f, hit.point.Z, 3);
        Assert.True(hit.normal.Z < -0.999f, "the face looks back at the caster");
        Assert.Same(near.transform, hit.transform);
        // A static box has no Rigidbody, so the hit names a collider and a transform but no body.
        Assert.Null(hit.rigidbody);

        // The face is 4.5 away, so a limit of 4.6 reaches it and the limit of 4 below stops short.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 4.6f));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true)]
    [InlineData(QueryTriggerInteraction.Ignore, false)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true)]
    public void Raycast_Triggers_FollowTheQuerySetting(QueryTriggerInteraction q, bool hitsTrigger)
    {
        using var s = new PhysicsScene();
        StaticBox("Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        StaticBox("Wall", new Vector3(0, 0, 8), Vector3.One);
        // The trigger stands in front of the wall, so the name of the hit tells whether triggers
        // counted. UseGlobal is expected to hit the zone, which means the global setting in a new
        // scene includes triggers.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.DefaultRaycastLayers, q));
        Assert.Equal(hitsTrigger ? "Zone" : "Wall", hit.collider.name);
    }

    [Fact]
    public void Raycast_LayerMask_AndIgnoreRaycastLayer_AndStartInside_AreSkipped()
    {
        using var s = new PhysicsScene();
        var glass = StaticBox("Glass", new Vector3(0, 0, 2), Vector3.One);
        glass.layer = 9;
        var hidden = StaticBox("Hidden", new Vector3(0, 0, 4), Vector3.One);
        hidden.layer = LayerMask.IgnoreRaycastLayer;
        StaticBox("Around", Vector3.Zero, new Vector3(1, 1, 1));
        StaticBox("Wall", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var all));
        Assert.Equal("Glass", all.collider.name); // "Around" holds the origin, so it is passed over

        // Clearing bit 9 drops Glass, and the default mask already leaves out Hidden's layer, so
        // the ray runs on to Wall.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var masked, 100f, Physics.DefaultRaycastLayers & ~(1 << 9)));
        Assert.Equal("Wall", masked.collider.name);

        // AllLayers does include the ignore-raycast layer, so with Glass masked out Hidden is the
        // nearest hit, ahead of Wall.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var every, 100f, Physics.AllLayers & ~(1 << 9)));
        Assert.Equal("Hidden", every.collider.name);
    }

    [Fact]
    public void Raycast_SeesBodies_AtTheirSimulatedPose_AndReportsTheBody()
    {
        using var s = new PhysicsScene();
        var rb = Ball("Target", new Vector3(0, 0, 5), 0.5f, gravity: false);
        rb.velocity = new Vector3(0, 0, 1);
        // 50 steps at 1 m/s bring the centre from z = 5 to 6; less the radius of 0.5, the ray
        // meets the ball at 5.5.
        s.Seconds(1f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(5.5f, hit.distance, 2);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(rb.transform, hit.transform);
    }

    [Fact]
    public void Queries_SeeMovedTransforms_AtTheNextStep_OrAfterSyncTransforms()
    {
        using var s = new PhysicsScene();
        var wall = StaticBox("Wall", new Vector3(0, 0, 5), Vector3.One);
        var crate = Crate("Crate", new Vector3(0, 5, 10), Vector3.One, gravity: false);
        // Puts both objects into a completed step, so that the moves below are changes the
        // simulation has not yet seen.
        s.Frames(1);
        wall.transform.position = new Vector3(0, 0, 7);
        crate.transform.position = new Vector3(0, 0, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.distance, 3); // still as of the last step
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // The crate now sits at z = 3 with its face at 2.5, in front of the moved wall.
        Assert.Equal(2.5f, hit.distance, 3);
        Assert.Same(crate, hit.rigidbody);
        crate.transform.position = new Vector3(0, 5, 10);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // With the crate back at y = 5, clear of the ray, the wall shows at its new place: 7 - 0.5
        // = 6.5.
        Assert.Equal(6.5f, hit.distance, 3);
    }

    [Fact]
    public void SphereCast_StopsWhereTheSphereTouches_WithThePointOnTheSurface()
    {
        using var s = new PhysicsScene();
        StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        Assert.True(Physics.SphereCast(new Vector3(0.5f, 0, 0), 0.5f, Vector3.UnitZ, out var hit, 20f));
        // Distance is how far the sphere's centre travels: the face is at 4.5 and the radius 0.5,
        // so it stops after 4. The hit point lies on the wall itself, at z = 4.5.
        Assert.Equal(4f, hit.distance, 2);
        Assert.Equal(4.5f, hit.point.Z, 2);
        Assert.True(hit.normal.Z < -0.99f);
        // After 3.9 the front of the sphere is at z = 4.4, still 0.1 short of the wall.
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 3.9f));
        // A narrow gap lets a ray through but not a fat sphere.
        StaticBox("Post", new Vector3(0.4f, 0, 2), new Vector3(0.2f, 4, 0.2f));
        // The post covers x from 0.3 to 0.5. A sphere of radius 0.5 around x = 0 runs into it,
        // while the thin ray at x = 0 passes and reaches the wall.
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var blocked, 20f));
        Assert.Equal("Post", blocked.collider.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var ray, 20f));
        Assert.Equal("Wall", ray.collider.name);
    }

    [Fact]
    public void OverlapSphere_ListsEachColliderTouched_Once_ByLayer()
    {
        using var s = new PhysicsScene();
        StaticBox("Near", new Vector3(2, 0, 0), Vector3.One);
        StaticBox("Far", new Vector3(6, 0, 0), Vector3.One);
        var crate = Crate("Crate", new Vector3(0, 0, 2), Vector3.One, gravity: false);
        crate.gameObject.layer = 8;
        var floor = new GameObject("Floor");
        // Two triangles make one square at y = -1. Both lie within reach of the query below, yet
        // the collider must be listed once.
        floor.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-5, -1, -5), new Vector3(-5, -1, 5), new Vector3(5, -1, 5), new Vector3(5, -1, -5) },
            new[] { 0, 1, 2, 0, 2, 3 });

        // Near and Crate have faces 1.5 from the centre, inside the radius of 2.5; Far begins at
        // 5.5. Names are sorted because the test relies on no order of results.
        var names = Physics.OverlapSphere(Vector3.Zero, 2.5f).Select(c => c.name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Crate", "Floor", "Near" }, names);

        var buffer = new Collider[8];
        // The mask holds bit 8 alone, the crate's layer, so the other two touched colliders are
        // left out of both count and buffer.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 2.5f, buffer, 1 << 8));
        Assert.Same(crate.GetComponent<BoxCollider>(), buffer[0]);
        Assert.False(Physics.CheckSphere(new Vector3(0, 5, 0), 1f));
    }

    [Fact]
    public void ScaleOfTheTransform_SizesTheShape()
    {
        using var s = new PhysicsScene();
        var box = StaticBox("Box", new Vector3(0, 0, 10), Vector3.One);
        // Set after the collider was added and before any frame, and the first ray must still see
        // it: 1 x 4 is 4 deep, so the face is at 10 - 2 = 8.
        box.transform.localScale = new Vector3(1, 1, 4);
        var parent = new GameObject("Parent");
        parent.transform.localScale = new Vector3(3, 3, 3);
        var ball = new GameObject("Ball", parent.transform);
        // This is a world position, so the parent's scale of 3 affects the radius but not the
        // place: 0.5 x 3 = 1.5, and 10 - 1.5 = 8.5.
        ball.transform.position = new Vector3(0, 10, 0);
        ball.AddComponent<SphereCollider>().radius = 0.5f;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(8f, hit.distance, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitY, out var up));
        Assert.Equal(8.5f, up.distance, 3);

        // A later change of scale is noticed at the next step.
        box.transform.localScale = Vector3.One;
        s.Frames(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(9.5f, hit.distance, 3);
    }

    [Fact]
    public void EditedShapeFields_AndMovedStaticColliders_AreNoticedAtTheNextStep()
    {
        using var s = new PhysicsScene();
        var go = new GameObject("Ball");
        go.transform.position = new Vector3(0, 0, 10);
        var sphere = go.AddComponent<SphereCollider>();
        s.Frames(1);
        sphere.radius = 2f;
        s.Frames(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The ball's near side is at centre minus radius: 10 - 2 = 8 here, then 20 - 2 = 18 after
        // the move.
        Assert.Equal(8f, hit.distance, 3);
        go.transform.position = new Vector3(0, 0, 20);
        s.Frames(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(18f, hit.distance, 3);
        sphere.center = new Vector3(0, 0, -10);
        s.Frames(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // The local centre shifts the sphere to 20 - 10 = 10, so its near side is back at 8.
        Assert.Equal(8f, hit.distance, 3);
    }

    [Fact]
    public void ChildColliderMovedUnderItsBody_FollowsWithoutARebuild()
    {
        using var s = new PhysicsScene();
        var robot = new GameObject("Robot");
        robot.AddComponent<Rigidbody>().isKinematic = true;
        var arm = new GameObject("Arm", robot.transform);
        arm.transform.localPosition = new Vector3(0, 0, 5);
        var box = arm.AddComponent<BoxCollider>();
        s.Frames(1);
        // Kept to compare by reference later: moving or turning the child must leave this same
        // shape object in use.
        var shape = box.shapes[0];
        for (int i = 1; i <= 3; i++)
        {
            arm.transform.localPosition = new Vector3(0, 0, 5 + i);
            arm.transform.localRotation = MathUtil.FromEuler(0, 10 * i, 0);
            s.Frames(1);
            Assert.True(Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out var hit));
            // From z = -1 the unturned face would be 5.5 + i away. Turning the box lengthens the
            // path inside it to 0.5 / cos(angle), so at 30° the distance is about 5.42 + i, still
            // in range.
            Assert.InRange(hit.distance, 5.4f + i, 5.6f + i);
            Assert.Same(shape, box.shapes[0]);
        }
        arm.transform.localScale = new Vector3(1, 1, 3);
        s.Frames(1);
        Assert.True(Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out var stretched));
        // Now 3 m long and turned 30°: the ray along Z enters through a long side, 1 m before the centre at z = 8.
        Assert.Equal(8f, stretched.distance, 2);
        // Unlike a move or a turn, a change of scale alters the geometry, so a new shape has to
        // replace the old one.
        Assert.NotSame(shape, box.shapes[0]);
    }

    [Fact]
    public void WorldBounds_FollowCentreSizeRotationAndScale()
    {
        using var _ = new PhysicsScene();
        var go = new GameObject("Box");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.rotation = MathUtil.FromEuler(0, 90, 0);
        go.transform.localScale = new Vector3(2, 1, 1);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1, 2, 4);
        box.center = new Vector3(0, 1, 0);
        // The local centre (0, 1, 0) lands at world (1, 3, 3). Half sizes are then 2 along X, 1
        // along Y and 1 along Z, which gives the corners below.
        box.GetWorldBounds(out var min, out var max);
        // Turned a quarter about Y: local X (1 x 2 = 2 wide) lies along world Z, local Z (4) along world X.
        AssertNear(new Vector3(-1, 2, 2), min);
        AssertNear(new Vector3(3, 4, 4), max);

        Assert.Equal(Bounds.FromMinMax(min, max), box.bounds);

        var capsule = new GameObject("Capsule").AddComponent<CapsuleCollider>();
        // Direction 2 lays the capsule along Z, so the long half extent of 1 appears there and the
        // radius of 0.5 on the other two axes.
        capsule.direction = 2;
        capsule.GetWorldBounds(out min, out max);
        AssertNear(new Vector3(-0.5f, -0.5f, -1f), min);
        AssertNear(new Vector3(0.5f, 0.5f, 1f), max);
    }

    [Fact]
    public void StaticColliders_ListsTheEnabledOnesWithoutABody()
    {
        using var s = new PhysicsScene();
        var ground = Ground();
        StaticBox("Off", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!.enabled = false;
        Ball("Ball", Vector3.One);
        var child = new GameObject("Seat", ground.transform).AddComponent<SphereCollider>();
        // The comparison includes order: ground first, then the seat added later. Off is disabled
        // and Ball has a body, so both are missing.
        Assert.Equal(new Collider[] { ground.GetComponent<BoxCollider>()!, child }, s.Physics.StaticColliders.ToArray());
    }

    /// <summary>
    /// Compares by distance and not exactly, because rotating a box leaves small rounding errors in
    /// its corners.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
