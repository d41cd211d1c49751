using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

/// <summary>Far robots wear coarse limbs and get their own back when near again; the batch follows.</summary>
public class FigureDetailTests
{
    [Fact]
    public void A_far_robot_wears_fewer_vertices_and_near_again_its_own_meshes()
    {
        using var s = new SpawnScene();
        var root = new GameObject("Enemies").transform;
        var far = RobotBuilder.Build(root, "Far", new Vector3(0f, 0f, 0f), 0f, RobotTuning.Default, null);
        var near = RobotBuilder.Build(root, "Near", new Vector3(3f, 0f, 0f), 0f, RobotTuning.Default, null);
        s.W.Frames(2);
        var parts = far.GetComponentsInChildren<FigurePart>();
        var own = parts.Select(p => p.mesh).ToArray();
        var batches = FigureBatches.For(s.W.World);
        var metal = batches.Batch(RobotFigure.MetalMaterial);
        batches.Refresh();
        int before = metal.VertexCount;

        var detail = far.GetComponent<FigureDetail>()!;
        detail.Switch(toFar: true);
        batches.Refresh();

        Assert.True(detail.IsFar);
        Assert.True(metal.VertexCount < before * 0.8f, $"{metal.VertexCount} of {before} vertices");
        // Every round limb and the tank went coarse; the flat visor and the ground disc have no coarse copy.
        Assert.Equal(7, parts.Count(p => !ReferenceEquals(p.mesh, own[Array.IndexOf(parts, p)])));
        Assert.All(parts.Where(p => !ReferenceEquals(p.mesh, own[Array.IndexOf(parts, p)])), p =>
            Assert.True(p.mesh!.vertexCount < own[Array.IndexOf(parts, p)]!.vertexCount));
        Assert.False(near.GetComponent<FigureDetail>()!.IsFar);

        detail.Switch(toFar: false);
        batches.Refresh();
        Assert.Equal(own, parts.Select(p => p.mesh));
        Assert.Equal(before, metal.VertexCount);
    }
}
