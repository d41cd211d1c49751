/*
 * Checks that mesh colliders built from the engine's own render meshes act as solid surfaces
 * without holes or bumps where triangles meet. FromMesh and its wrappers build the surfaces,
 * theory tables supply rays and start positions aimed at shared edges, and the tests then cast
 * rays or let balls and crates rest and slide. Rays see front faces only, while body contacts work
 * from both sides, and both rules are tested. The last test measures that ray queries allocate no
 * memory.
 */
using System.Numerics;
using static SoakOps.Engine.Tests.PhysicsScene;

namespace SoakOps.Engine.Tests;

public class MeshColliderTests
{
    /// <summary>A static mesh collider built straight from a render mesh's own arrays.</summary>
    private static MeshCollider FromMesh(string name, Mesh mesh, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var c = go.AddComponent<MeshCollider>();
        c.SetMesh(mesh.vertices, mesh.triangles);
        return c;
    }

    /// <summary>A 20 x 20 m plane on y = 0 in 2 m cells: grid lines every 2 m, each cell split along its diagonal.</summary>
    private static MeshCollider GridPlane() => FromMesh("Grid", MeshFactory.Plane(20f, 20f, 10), Vector3.Zero, Vector3.One);

    /// <summary>
    /// Each row gives the mesh kind and the height of its top: the cube is 1 m high and centred on
    /// y = 0, so its top is at 0.5.
    /// </summary>
    public static TheoryData<string, float> RenderMeshes => new()
    {
        { "Plane", 0f },
        { "Mirrored plane", 0f },
        { "Cube", 0.5f },
    };

    /// <summary>
    /// Any name without its own arm builds the cube, so a new row in RenderMeshes needs an arm here
    /// too.
    /// </summary>
    private static MeshCollider RenderMesh(string kind) => kind switch
    {
        "Plane" => FromMesh(kind, MeshFactory.Plane(), Vector3.Zero, Vector3.One),
        // A mirroring scale does not turn the faces inside out (the mesh batchers undo it the same way): still the top.
        "Mirrored plane" => FromMesh(kind, MeshFactory.Plane(), Vector3.Zero, new Vector3(-1f, 1f, 1f)),
        _ => FromMesh(kind, MeshFactory.Cube(), Vector3.Zero, new Vector3(6f, 1f, 6f)),
    };

    [Theory]
    [MemberData(nameof(RenderMeshes))]
    public void RenderMeshArrays_FaceOutward_RaysFromAboveHit_AndABallRestsOnTop(string kind, float top)
    {
        using var s = new PhysicsScene();
        var mesh = RenderMesh(kind);

        // The point (0.3, -0.7) lies off the centre lines and diagonals, so the ray meets the
        // inside of a triangle. Shared edges have their own tests below.
        Assert.True(Physics.Raycast(new Vector3(0.3f, 10f, -0.7f), -Vector3.UnitY, out var hit), "a ray from above hits the front face");
        Assert.Same(mesh, hit.collider);
        Assert.Equal(top, hit.point.Y, 3);
        Assert.True(hit.normal.Y > 0.999f);
        // The same ray asked of this collider alone has to agree with the scene query: 10 - 0.5 =
        // 9.5 for the cube.
        Assert.True(mesh.Raycast(new Vector3(0.3f, 10f, -0.7f), -Vector3.UnitY, out var own));
        Assert.Equal(10f - top, own.distance, 3);

        var ball = Ball("Ball", new Vector3(0.3f, top + 2f, -0.7f), 0.5f);
        var log = Log(ball.gameObject);
        s.Seconds(2f);
        // The centre rests one radius above the top: 0.5 for the planes and 1.0 for the cube, to
        // one decimal place.
        Assert.Equal(top + 0.5f, ball.transform.position.Y, 1);
        var contact = Assert.Single(log.enters);
        Assert.Same(mesh.gameObject, contact.gameObject);
        Assert.True(contact.contacts[0].normal.Y > 0.99f);
    }

    [Fact]
    public void CubeArrays_FaceOutward_OnEverySide()
    {
        using var s = new PhysicsScene();
        FromMesh("Cube", MeshFactory.Cube(), Vector3.Zero, new Vector3(2f, 2f, 2f));
        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Shifting the components round gives a vector at right angles to the axis: for +X it
            // is (0, 0, 0.3), so the ray still lands on the same face.
            var side = new Vector3(axis.Y, axis.Z, axis.X) * 0.3f; // off the face's diagonal
            Assert.True(Physics.Raycast(axis * 5f + side, -axis, out var hit), $"ray onto the {axis} face");
            // The faces are 1 m from the centre, so a ray from 5 m out travels 4. If a face
            // pointed inward, the ray would pass it and could only hit the far side, at 6.
            Assert.Equal(4f, hit.distance, 3);
            Assert.True(Vector3.Dot(hit.normal, axis) > 0.999f);
        }
    }

    /// <summary>Rays that meet the grid plane exactly on a vertex, a grid line or a cell's diagonal.</summary>
    public static TheoryData<string, Vector3, Vector3> EdgeRays => new()
    {
        { "down onto a grid vertex", new Vector3(-8f, 5f, 0f), -Vector3.UnitY },
        { "down onto the centre vertex", new Vector3(0f, 5f, 0f), -Vector3.UnitY },
        { "down onto a grid line along z", new Vector3(-8f, 5f, -1f), -Vector3.UnitY },
        { "down onto a grid line along x", new Vector3(3f, 5f, 4f), -Vector3.UnitY },
        { "down onto a cell diagonal", new Vector3(-7f, 5f, -7f), -Vector3.UnitY },
        { "down onto a diagonal off the centre", new Vector3(2.5f, 5f, 2.5f), -Vector3.UnitY },
        { "slanted onto a grid vertex", new Vector3(-5f, 5f, 0f), new Vector3(-3f, -5f, 0f) },
        { "slanted along a grid line", new Vector3(-8f, 5f, 6f), new Vector3(0f, -5f, -6f) },
        { "slanted along a diagonal", new Vector3(-2f, 4f, -2f), new Vector3(-1f, -1f, -1f) },
        { "grazing onto a vertex", new Vector3(-8f + 40f, 1f, 2f), new Vector3(-40f, -1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(EdgeRays))]
    public void RaysOntoSharedEdges_HitTheGrid(string what, Vector3 origin, Vector3 direction)
    {
        using var s = new PhysicsScene();
        var grid = GridPlane();
        // The plane is y = 0, so the distance is the start height divided by the downward part of
        // the unit direction. From (-5, 5, 0) along (-3, -5, 0) that is 5 / 0.857 = 5.83. Rows
        // must therefore start above the plane and point down.
        float expected = origin.Y / -Vector3.Normalize(direction).Y;

        Assert.True(Physics.Raycast(origin, direction, out var hit, 100f), what);
        Assert.Same(grid, hit.collider);
        // The directions in the table are not all unit length, so this also checks that distance
        // is in metres and not in multiples of the direction.
        Assert.Equal(expected, hit.distance, 3);
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.True(hit.normal.Y > 0.999f, what);
        Assert.True(grid.Raycast(origin, direction, out var own, 100f), what);
        Assert.Equal(expected, own.distance, 3);
        // A linecast takes an end point, not a direction. This one ends only 1 cm past the
        // surface, so the hit must also be found near the end of the segment.
        Assert.True(Physics.Linecast(origin, origin + Vector3.Normalize(direction) * (expected + 0.01f), out _), what);
    }

    /// <summary>Rays onto a box mesh's shared edges: a face's diagonal, the rim between two faces, a corner.</summary>
    public static TheoryData<string, Vector3, Vector3, float> BoxEdgeRays => new()
    {
        { "down onto the top's diagonal", new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f },
        { "down onto the top's diagonal off centre", new Vector3(0.4f, 5f, 0.4f), -Vector3.UnitY, 4f },
        { "across onto a side's diagonal", new Vector3(5f, 0.2f, 0.2f), -Vector3.UnitX, 4f },
        { "down onto the rim", new Vector3(1f, 5f, 0.3f), -Vector3.UnitY, 4f },
        { "down onto a corner", new Vector3(1f, 5f, 1f), -Vector3.UnitY, 4f },
        { "diagonally onto a corner", new Vector3(5f, 5f, 5f), new Vector3(-1f, -1f, -1f), MathF.Sqrt(3f) * 4f },
    };

    [Theory]
    [MemberData(nameof(BoxEdgeRays))]
    public void RaysOntoABoxMeshsEdges_Hit(string what, Vector3 origin, Vector3 direction, float expected)
    {
        using var s = new PhysicsScene();
        // Scaled to 2 m, the cube has its faces at -1 and 1. Rays down onto the rim at x = 1 run
        // within the plane of the side face, so the top face has to answer them.
        FromMesh("Box", MeshFactory.Cube(), Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.True(Physics.Raycast(origin, direction, out var hit, 100f), what);
        // The corner row starts at (5, 5, 5) and ends at (1, 1, 1), which is 4 * sqrt(3) = 6.93 m.
        Assert.Equal(expected, hit.distance, 3);
    }

    [Fact]
    public void RaysBesideTheMesh_StillMiss_AndBackFacesLetRaysThrough()
    {
        using var s = new PhysicsScene();
        GridPlane();
        // The plane ends at x = 10. Whatever margin lets rays hit shared edges must stay below 1
        // cm, or this ray would hit as well.
        Assert.False(Physics.Raycast(new Vector3(10.01f, 5f, 0f), -Vector3.UnitY, 100f), "just past the outer edge");
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, -10.01f), -Vector3.UnitY, 100f));
        // The same vertex and diagonal are hit from above in EdgeRays, so edge handling must not
        // turn back faces into hits.
        Assert.False(Physics.Raycast(new Vector3(-8f, -5f, 0f), Vector3.UnitY, 100f), "from below, onto a vertex's back");
        Assert.False(Physics.Raycast(new Vector3(-7f, -5f, -7f), Vector3.UnitY, 100f), "from below, onto a diagonal's back");
    }

    /// <summary>A ball set down on (or pushed across) shared edges, beside a crate resting on the same kind of spot 4 m off.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> EdgeRests => new()
    {
        { "on a grid vertex", new Vector3(-8f, 0f, 0f), Vector3.Zero, new Vector3(0f, 0f, 4f) },
        { "on a cell diagonal", new Vector3(-7f, 0f, -7f), Vector3.Zero, new Vector3(0f, 0f, 4f) },
        { "rolling across grid lines", new Vector3(-8f, 0f, -6f), new Vector3(4f, 0f, 0f), new Vector3(0f, 0f, 4f) },
        { "rolling along a grid line", new Vector3(-8f, 0f, -9f), new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 0f) },
        { "rolling along a diagonal", new Vector3(-7f, 0f, -7f), new Vector3(3f, 0f, 3f), new Vector3(0f, 0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(EdgeRests))]
    public void BodiesOnSharedEdges_StayOnTop(string what, Vector3 at, Vector3 push, Vector3 crateOffset)
    {
        using var s = new PhysicsScene();
        GridPlane();
        var ball = Ball("Ball", at + new Vector3(0f, 0.6f, 0f), 0.25f);
        // The crate's half height equals the ball's radius, so both rest at 0.25 and can share the
        // same limits. The offset keeps the two from touching.
        var crate = Crate("Crate", at + crateOffset + new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // Both bodies drop 0.35 m and settle first, so the push acts on a ball that is already
        // resting on the edge.
        s.Seconds(0.5f);
        ball.AddForce(push, ForceMode.VelocityChange);
        for (int i = 0; i < 100; i++)
        {
            s.Frames(1);
            // The limit is 5 cm below the resting height and is checked every frame, so the
            // message tells when the body began to sink.
            Assert.True(ball.transform.position.Y > 0.2f, $"{what}: the ball sank to {ball.transform.position.Y} at frame {i}");
            Assert.True(crate.transform.position.Y > 0.2f, $"{what}: the crate sank to {crate.transform.position.Y} at frame {i}");
        }
        Assert.Equal(0.25f, ball.transform.position.Y, 1);
        Assert.Equal(0.25f, crate.transform.position.Y, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void ACrateSlidingOverTheGrid_DoesNotCatchOnItsSeams(float yawDegrees)
    {
        using var s = new PhysicsScene();
        // 40 m in 20 cells gives the same 2 m cells as GridPlane, with more room for the slide.
        FromMesh("Grid", MeshFactory.Plane(40f, 40f, 20), Vector3.Zero, Vector3.One);
        var crate = Crate("Crate", new Vector3(-15f, 0.26f, 0.3f), new Vector3(0.5f, 0.5f, 0.5f));
        // At 0 degrees a whole edge of the crate meets each seam across its path at once; at 45
        // degrees a corner leads.
        crate.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        s.Seconds(0.3f);
        crate.AddForce(new Vector3(8f, 0f, 0f), ForceMode.VelocityChange);
        // These keep the worst values of the whole slide, so a short hop is not hidden by a flat
        // finish.
        float highest = 0f, tilt = 0f;
        for (int i = 0; i < 150; i++)
        {
            s.Frames(1);
            highest = MathF.Max(highest, crate.transform.position.Y);
            var up = Vector3.Transform(Vector3.UnitY, crate.transform.rotation);
            // The Y part of the crate's up vector is the cosine of its tilt. Rounding can push it
            // just past 1, where Acos gives NaN, so it is clamped first.
            tilt = MathF.Max(tilt, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        // On a flat mesh the crate slides as on a box: it neither hops nor tips over an inner edge.
        Assert.True(highest < 0.27f, $"the crate hopped to {highest}");
        Assert.True(tilt < 5f, $"the crate tipped {tilt} degrees");
        // Starting at -15, the crate has to slide 4.5 to 6 m, which takes it over the grid lines
        // at -14 and -12. Catching on a seam would leave it short.
        Assert.InRange(crate.transform.position.X, -10.5f, -9f);
    }

    [Fact]
    public void ABallRisingIntoTheGridFromBelow_IsStopped_ContactsAreTwoSided()
    {
        using var s = new PhysicsScene();
        var grid = GridPlane();
        var ball = Ball("Ball", new Vector3(0.3f, -2f, 0.3f), 0.25f, gravity: false);
        var log = Log(ball.gameObject);
        s.Frames(1);
        // The ball's top is 1.75 m below the plane, so it arrives after about 0.6 s. Unstopped, it
        // would rise 6 m in the 2 s run.
        ball.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        s.Seconds(2f);
        // Held under the plane, the centre sits one radius below it, at -0.25. Rays from this side
        // pass through, but bodies do not.
        Assert.InRange(ball.transform.position.Y, -0.3f, -0.2f);
        var contact = Assert.Single(log.enters);
        Assert.Same(grid.gameObject, contact.gameObject);
        Assert.True(contact.contacts[0].normal.Y < -0.99f, "the normal points out of the back, down at the ball");
    }

    [Fact]
    public void RaysAgainstStaticColliders_AllocateNothing()
    {
        using var s = new PhysicsScene();
        GridPlane();
        StaticBox("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.5f));
        FromMesh("Cube", MeshFactory.Cube(), new Vector3(4f, 0.5f, 0f), Vector3.One);
        s.Frames(1);
        int hits = 0;
        // Burst is called directly and never turned into a delegate, so capturing hits needs no
        // heap object that could disturb the measurement.
        void Burst()
        {
            for (int i = 0; i < 200; i++)
            {
                // x runs from -9 to 8.91, which keeps the starting points over the 20 m grid while
                // the rays sweep past the wall and the cube.
                float x = -9f + i * 0.09f;
                if (Physics.Raycast(new Vector3(x, 3f, -2f), new Vector3(0.1f, -1f, 0.3f), out var hit, 50f)) hits += hit.distance > 0f ? 1 : 0;
                if (Physics.Raycast(new Vector3(x, 1f, 0f), Vector3.UnitZ, 20f)) hits++;
                // The segment ends at the cube's centre, so it has to meet the cube's surface on
                // the way.
                if (Physics.Linecast(new Vector3(x, 2f, -3f), new Vector3(4f, 0.5f, 0f), out _)) hits++;
            }
        }
        // An unmeasured first run, so that one-time costs such as compiling the methods fall
        // outside the windows.
        Burst();
        // The runtime may allocate on this thread while it recompiles hot code; a real per-ray
        // allocation shows in every window, so the quietest of several windows must be zero.
        long allocated = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Burst();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Without a hit the zero below would prove little, since the rays might have skipped the
        // work of building a result.
        Assert.True(hits > 0);
        Assert.Equal(0, allocated);
    }
}
