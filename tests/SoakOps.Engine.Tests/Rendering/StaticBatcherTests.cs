/*
 * Checks the merging of static props into one mesh per material. Each test hangs props under one
 * root, calls StaticBatcher.Combine on it, and looks at the batches it returns: their names and
 * order, vertex counts, bounds, and what a camera then draws. The options tested are splitting
 * heavy materials by cell and keeping a simpler far copy for use beyond a distance.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    [Fact]
    public void Merges_one_mesh_per_material_and_switches_the_sources_off()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var (stone, wood, root) = Scenery();
        root.transform.position = new Vector3(0, 0, 20);
        for (int i = 0; i < 10; i++)
        {
            // Props 0, 3, 6 and 9 are wood, the other six stone.
            var r = RenderScene.Prop("Prop" + i, new Vector3(i - 5, 0, 20), i % 3 == 0 ? wood : stone);
            r.transform.SetParent(root.transform);
        }

        var batches = StaticBatcher.Combine(root);

        // Wood comes first because Prop0, the first child, is wood.
        Assert.Equal(new[] { "Batch Wood", "Batch Stone" }, batches.Select(b => b.name));
        // Only the two batches are left to draw, so the ten source renderers are off. Sorting by
        // name keeps the draw order out of this check.
        Assert.Equal(new[] { "Batch Stone", "Batch Wood" }, RenderScene.DrawOrder(cam).OrderBy(n => n));
        var stoneMesh = batches[1].GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(MeshFactory.Cube().vertexCount * 6, stoneMesh.vertexCount);
        // Vertices are in the root's space, so the batch sits where the props were.
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), stoneMesh.bounds.center, new VectorTolerance(1e-4f));
        // The stone props stand at x = -4, -3, -1, 0, 2 and 3, so the middle is (-4 + 3) / 2 =
        // -0.5. In world space the root's z of 20 is added.
        Assert.Equal(new Vector3(-0.5f, 0f, 20f), batches[1].GetComponent<MeshRenderer>()!.bounds.center, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void With_a_cell_size_only_heavy_materials_are_merged_per_cell_and_every_batch_is_static()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var (stone, wood, root) = Scenery();
        var ball = MeshFactory.Sphere(24, 16);
        // The triangles array has three indices to a triangle, hence the division before counting
        // four balls.
        Assert.True(ball.triangles.Length / 3 * 4 > StaticBatcher.CellSplitTriangles); // the four balls together are heavy
        // Two heavy balls in each of two cells 20 m apart, and a light prop in each.
        foreach (var x in new[] { 1f, 3f, 21f, 23f })
            RenderScene.Prop("Ball" + x, new Vector3(x, 0, 20), stone, ball).transform.SetParent(root.transform);
        foreach (var x in new[] { 5f, 25f })
            RenderScene.Prop("Box" + x, new Vector3(x, 0, 20), wood).transform.SetParent(root.transform);

        // With 16 m cells, the balls at 1 and 3 fall in one cell and those at 21 and 23 in
        // another.
        var batches = StaticBatcher.Combine(root, cellSize: 16f);

        Assert.Equal(new[] { "Batch Stone", "Batch Stone", "Batch Wood" }, batches.Select(b => b.name));
        var stoneBounds = batches.Take(2).Select(b => b.GetComponent<MeshRenderer>()!.bounds.center.X).ToArray();
        // The middle of 1 and 3 is 2, and of 21 and 23 is 22; the cells come back in that order.
        Assert.Equal(2f, stoneBounds[0], 2);
        Assert.Equal(22f, stoneBounds[1], 2);
        // The two boxes are 20 m apart but wood is light, so both end up in one mesh.
        Assert.Equal(2 * MeshFactory.Cube().vertexCount, batches[2].GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        Assert.All(batches, b => Assert.True(b.GetComponent<MeshRenderer>()!.isStatic));
    }

    [Fact]
    public void A_batch_of_pieces_with_far_meshes_draws_its_far_copy_beyond_the_distance_and_the_scope_brings_the_fine_one_back()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var (stone, wood, root) = Scenery();
        var ball = MeshFactory.Sphere(24, 16);
        foreach (var x in new[] { -1f, 1f })
        {
            var r = RenderScene.Prop("Ball" + x, new Vector3(x, 0, 20), stone, ball);
            // Must be set before Combine, which builds the far copy from it.
            r.GetComponent<MeshFilter>()!.farMesh = MeshFactory.Cube();
            r.transform.SetParent(root.transform);
        }
        RenderScene.Prop("Plain", new Vector3(3, 0, 20), stone).transform.SetParent(root.transform);
        RenderScene.Prop("Plank", new Vector3(5, 0, 20), wood).transform.SetParent(root.transform);

        var batches = StaticBatcher.Combine(root, farFrom: 30f);

        var stoneBatch = batches.Single(b => b.name == "Batch Stone").GetComponent<MeshFilter>()!;
        var near = stoneBatch.sharedMesh!;
        // Its vertex count is that of three cubes: one far mesh for each ball, and Plain's own
        // cube, as Plain has no far mesh.
        var far = stoneBatch.farMesh!;
        // The far copy has the far meshes where the pieces had them, the piece's own mesh elsewhere, in the same places.
        Assert.Equal(3 * MeshFactory.Cube().vertexCount, far.vertexCount);
        Assert.Equal(near.bounds.center, far.bounds.center, new VectorTolerance(1e-3f));
        // No wooden piece has a far mesh, so the wood batch gets no far copy.
        Assert.Null(batches.Single(b => b.name == "Batch Wood").GetComponent<MeshFilter>()!.farMesh);

        // Builds a new draw list at each call, so it sees the camera as it is now. It finds the
        // batch by its material and throws if there is none, so a batch that is not drawn cannot
        // pass for a wrong mesh.
        Mesh Drawn()
        {
            var list = new DrawList();
            list.Build(cam, RenderRegistry.Of(cam.gameObject.World));
            foreach (ref readonly var it in list.Items)
                if (it.material == stone) return it.mesh;
            throw new Xunit.Sdk.XunitException("the stone batch is not drawn");
        }
        Assert.Same(near, Drawn());             // 19.5 m to its nearest side
        // Moving back 20 m takes 19.5 m to 39.5 m, past the limit of 30 m.
        cam.transform.position = new Vector3(0, 0, -20f);
        Assert.Same(far, Drawn());              // 39.5 m
        // The camera has not moved since the far copy was drawn, so the narrower view alone must
        // bring the fine mesh back.
        cam.fieldOfView = 15f;                  // the scope: as if 9 m away
        Assert.Same(near, Drawn());
    }

    /// <summary>Two materials and an empty root to put props under.</summary>
    private static (Material stone, Material wood, GameObject root) Scenery() =>
        (new Material(Color.gray) { name = "Stone" }, new Material(Color.yellow) { name = "Wood" }, new GameObject("Scenery"));
}
