/*
 * Checks how a built draw list folds small opaque meshes that share a material into one
 * world-space mesh. The path is the same throughout: props go into a TestWorld, DrawList.Build
 * collects what the camera sees, MergeSmallMeshes replaces runs of draws with batches, and the
 * batcher hands out the resulting meshes. Build has to run before each merge, because merging
 * works on the list it leaves behind. The tests cover order, separate meshes per camera, winding
 * under mirroring, and reuse of the arrays.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class DynamicBatcherTests
{
    /// <summary>
    /// Uses the draw list held by the registry of the camera's world and rebuilds it on each call,
    /// so take what you need from a result before calling this again.
    /// </summary>
    private static DrawList Merge(Camera cam)
    {
        var list = RenderRegistry.Of(cam.gameObject.World).drawList;
        list.Build(cam, RenderRegistry.Of(cam.gameObject.World));
        list.MergeSmallMeshes();
        return list;
    }

    [Fact]
    public void Small_opaque_meshes_of_one_material_become_one_draw_and_the_rest_keep_their_order()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var stone = new Material(Color.gray) { name = "Stone" };
        var glass = new Material(new Color(1, 1, 1, 0.5f)) { name = "Glass" };
        for (int i = 0; i < 10; i++) RenderScene.Prop("Stone" + i, new Vector3(i - 5, 0, 10 + i), stone);
        RenderScene.Prop("Lonely", new Vector3(0, 0, 8), new Material(Color.red));
        // Shares the stone material but has far more vertices than a cube, so it must stay a draw
        // of its own.
        RenderScene.Prop("Big", new Vector3(0, 0, 30), stone, MeshFactory.Sphere(64, 48));
        RenderScene.Prop("GlassA", new Vector3(0, 0, 12), glass);
        RenderScene.Prop("GlassB", new Vector3(0, 0, 14), glass);

        var list = Merge(cam);

        // Merged counts the draws saved, not the batches: ten stones become one draw, which saves
        // nine. The 14 props thus leave 5 items.
        Assert.Equal(9, list.Merged);
        var names = new List<string>();
        // A batch item has no renderer, so its label is made from the material.
        foreach (ref readonly var it in list.Items) names.Add(it.renderer?.gameObject.name ?? "batch of " + it.material.name);
        // The batch sits between Lonely at 8 and Big at 30. The two glass props share a material
        // yet stay separate, since transparent draws must keep their far-to-near order.
        Assert.Equal(new[] { "Lonely", "batch of Stone", "Big", "GlassB", "GlassA" }, names);
        var batch = list.Batcher.Batch(0);
        Assert.Equal(10, batch.members);
        Assert.Equal(MeshFactory.Cube().vertexCount * 10, batch.mesh.DrawVertexCount);
        Assert.Null(batch.mesh.Validate());
    }

    [Fact]
    public void Each_camera_of_a_frame_merges_into_meshes_of_its_own()
    {
        // A second camera refilling the first one's merged mesh would rewrite geometry still being drawn.
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var mat = new Material(Color.white);
        for (int i = 0; i < 3; i++) RenderScene.Prop("P" + i, new Vector3(i - 1, 0, 10), mat);
        var registry = RenderRegistry.Of(tw.World);
        var list = registry.drawList;

        list.Build(cam, registry);
        list.MergeSmallMeshes(0);
        var first = list.Batcher.Batch(0).mesh;
        int firstVersion = first.version;
        list.Build(cam, registry);
        // The argument tells the cameras of one frame apart; a different number has to give a
        // different mesh.
        list.MergeSmallMeshes(1);
        var second = list.Batcher.Batch(0).mesh;

        Assert.NotSame(first, second);
        // An unchanged version shows that the second merge did not write to the first mesh.
        Assert.Equal(firstVersion, first.version);
        Assert.Equal(3, list.Batcher.Batch(0).members);
    }

    [Fact]
    public void Merged_geometry_sits_in_world_space_facing_out()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var mat = new Material(Color.white);
        var a = RenderScene.Prop("A", new Vector3(2, 0, 10), mat);
        var b = RenderScene.Prop("B", new Vector3(-2, 1, 10), mat);
        b.transform.localScale = new Vector3(-1, 2, 1);   // mirrored

        var batch = Merge(cam).Batcher.Batch(0);
        var m = batch.mesh;
        // A spans x 1.5 to 2.5 and y -0.5 to 0.5. B, doubled in height around y = 1, spans x -2.5
        // to -1.5 and y 0 to 2. The bounds are the union of both.
        Assert.Equal(new Vector3(-2.5f, -0.5f, 9.5f), m.bounds.min, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector3(2.5f, 2f, 10.5f), m.bounds.max, new VectorTolerance(1e-4f));
        var v = m.vertices; var t = m.triangles; var n = m.normals;
        for (int i = 0; i < m.DrawIndexCount; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // A is both nearer and created first, so its triangles fill the first half of the
            // indices and B's the second. Each half is tested against the centre of its own cube.
            var centre = i < m.DrawIndexCount / 2 ? new Vector3(2, 0, 10) : new Vector3(-2, 1, 10);
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f);
        }
        _ = a;
    }

    [Fact]
    public void Own_material_copies_are_not_merged_and_the_arrays_are_reused()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var mat = new Material(Color.white);
        var a = RenderScene.Prop("A", new Vector3(0, 0, 10), mat);
        RenderScene.Prop("B", new Vector3(1, 0, 10), mat);
        RenderScene.Prop("C", new Vector3(2, 0, 10), mat);
        Merge(cam);
        // Earlier merges serve as a warm-up, so that growing the arrays is not counted in the
        // windows below.
        var arrays = Merge(cam).Batcher.Batch(0).mesh.vertices;
        // The quietest of three windows, so a runtime recompile on this thread does not count.
        long least = long.MaxValue;
        var list = Merge(cam);
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            list = Merge(cam);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(least < 64, $"{least} bytes");
        Assert.Same(arrays, list.Batcher.Batch(0).mesh.vertices);

        a.material.color = Color.red;   // A has its own copy now
        list = Merge(cam);
        // Only B and C still share a material, so one draw is saved and two items remain: A and
        // the batch.
        Assert.Equal(1, list.Merged);
        Assert.Equal(2, list.Count);
    }
}
