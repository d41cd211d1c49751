/*
 * Checks that MeshCombiner bakes several meshes, each with its own transform and optional tint,
 * into one mesh. Vertices are appended part after part, indices are shifted to match, and mirrored
 * parts must still face outward.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class MeshCombinerTests
{
    [Fact]
    public void Places_each_part_and_offsets_its_indices()
    {
        var cube = MeshFactory.Cube();
        var moved = Matrix4x4.CreateTranslation(10, 0, 0);
        var combined = MeshCombiner.Combine(new[] { new CombineInstance(cube, Matrix4x4.Identity), new CombineInstance(cube, moved) });
        Assert.Null(combined.Validate());
        Assert.Equal(cube.vertexCount * 2, combined.vertexCount);
        Assert.Equal(cube.triangleCount * 2, combined.triangleCount);
        Assert.Equal(cube.vertices[0] + new Vector3(10, 0, 0), combined.vertices[cube.vertexCount]);
        // The second cube's vertices start at cube.vertexCount, so its indices must rise by that
        // much, or they would draw the first cube again.
        Assert.Equal(cube.triangles[0] + cube.vertexCount, combined.triangles[cube.triangles.Length]);
        // Unit cubes at x = 0 and x = 10 reach from -0.5 to 10.5, hence a width of 11.
        Assert.Equal(new Vector3(11, 1, 1), combined.bounds.size, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void A_mirroring_transform_keeps_faces_outward_and_normals_unit()
    {
        // The negative scale reverses the winding, and the factor 2 would stretch normals along x
        // unless they are normalised again.
        var mirrored = MeshCombiner.Combine(new[] { new CombineInstance(MeshFactory.Cube(), Matrix4x4.CreateScale(-2, 1, 1)) });
        var v = mirrored.vertices; var t = mirrored.triangles; var n = mirrored.normals;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The cube is centred on the origin, so a triangle's midpoint also serves as its
            // outward direction.
            Assert.True(Vector3.Dot(face, mid) > 0f);
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f);
        }
        Assert.All(n, x => Assert.InRange(x.Length(), 0.999f, 1.001f));
    }

    [Fact]
    public void A_tint_becomes_vertex_colours()
    {
        var m = MeshCombiner.Combine(new[] { new CombineInstance(MeshFactory.Quad(), Matrix4x4.Identity, Color.red) });
        Assert.NotNull(m.colors);
        Assert.All(m.colors!, c => Assert.Equal(new Color32(255, 0, 0, 255), c));
    }
}
