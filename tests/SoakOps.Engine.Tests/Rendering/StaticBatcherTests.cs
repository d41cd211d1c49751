using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    [Fact]
    public void Merges_one_mesh_per_material_and_switches_the_sources_off()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var stone = new Material(Color.gray) { name = "Stone" };
        var wood = new Material(Color.yellow) { name = "Wood" };
        var root = new GameObject("Scenery");
        root.transform.position = new Vector3(0, 0, 20);
        for (int i = 0; i < 10; i++)
        {
            var r = RenderScene.Prop("Prop" + i, new Vector3(i - 5, 0, 20), i % 3 == 0 ? wood : stone);
            r.transform.SetParent(root.transform);
        }

        var batches = StaticBatcher.Combine(root);

        Assert.Equal(new[] { "Batch Wood", "Batch Stone" }, batches.Select(b => b.name));
        Assert.Equal(new[] { "Batch Stone", "Batch Wood" }, RenderScene.DrawOrder(cam).OrderBy(n => n));
        var stoneMesh = batches[1].GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(MeshFactory.Cube().vertexCount * 6, stoneMesh.vertexCount);
        // Vertices are in the root's space, so the batch sits where the props were.
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), stoneMesh.bounds.center, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector3(-0.5f, 0f, 20f), batches[1].GetComponent<MeshRenderer>()!.bounds.center, new VectorTolerance(1e-4f));
    }
}
