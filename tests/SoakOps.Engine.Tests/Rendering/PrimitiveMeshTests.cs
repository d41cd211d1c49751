/*
 * Checks the generated primitives and the basic services of Mesh and Texture2D. The theories pass
 * shape names to Make, which builds a new mesh for each case, and test it for valid arrays, unit
 * normals, winding and size. The facts cover error reports, draw ranges, texture generation and
 * recalculated normals. The vector comparer at the end also serves other rendering tests.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// A new primitive needs a name here and a matching arm in Make; a name without an arm throws.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "Cube", "Sphere", "Cylinder", "Capsule", "Cone", "Plane", "Quad", "Torus" };

    private static Mesh Make(string name) => name switch
    {
        "Cube" => MeshFactory.Cube(),
        "Sphere" => MeshFactory.Sphere(),
        "Cylinder" => MeshFactory.Cylinder(),
        "Capsule" => MeshFactory.Capsule(),
        "Cone" => MeshFactory.Cone(),
        "Plane" => MeshFactory.Plane(),
        "Quad" => MeshFactory.Quad(),
        "Torus" => MeshFactory.Torus(),
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(Primitives))]
    public void Is_well_formed_with_unit_normals(string name)
    {
        var m = Make(name);
        // Validate returns null for a sound mesh and a message otherwise.
        Assert.Null(m.Validate());
        Assert.True(m.triangleCount > 0);
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.uv.Length);
        Assert.All(m.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(m.triangles, i => Assert.InRange(i, 0, m.vertexCount - 1));
    }

    [Theory, MemberData(nameof(Primitives))]
    public void Triangles_face_the_way_their_normals_point(string name)
    {
        var m = Make(name);
        var v = m.vertices; var n = m.normals; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with no area has a zero cross product, so the dot product below would be
            // 0 and fail although nothing faces inward.
            if (face.LengthSquared() < 1e-12f) continue; // pole rows may hold slivers
            // Summing the three corner normals judges the triangle as a whole, which suits curved
            // surfaces where the corners differ.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{name} triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// Plane and Quad are flat and have no inside. The torus is left out because its centre lies in
    /// the hole, and the inner wall rightly faces toward it.
    /// </summary>
    [Theory]
    [InlineData("Cube"), InlineData("Sphere"), InlineData("Cylinder"), InlineData("Capsule"), InlineData("Cone")]
    public void Closed_solids_wind_outward(string name)
    {
        var m = Make(name);
        var v = m.vertices; var t = m.triangles;
        var centre = m.bounds.center;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue;
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{name} triangle {i / 3} winds inward");
        }
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    public void Has_the_usual_unit_size(string name, float x, float y, float z)
    {
        var size = Make(name).bounds.size;
        // The tolerance leaves room for round shapes, whose flat segments may fall slightly short
        // of the true radius.
        Assert.Equal(new Vector3(x, y, z), size, new VectorTolerance(0.01f));
    }

    [Fact]
    public void Custom_mesh_reports_what_is_wrong()
    {
        // Wrong arrays can be assigned without an exception; Validate reports them. Three vertices
        // allow indices 0 to 2, so 3 is out of range.
        var m = new Mesh("Bad") { vertices = new Vector3[3], triangles = new[] { 0, 1, 3 } };
        Assert.Contains("index 3", m.Validate());
        m.triangles = new[] { 0, 1 };
        Assert.Contains("not a multiple of 3", m.Validate());
        m.triangles = new[] { 0, 1, 2 };
        m.normals = new Vector3[2];
        Assert.Contains("2 normals for 3 vertices", m.Validate());
    }

    [Fact]
    public void A_draw_range_limits_what_is_drawn()
    {
        var m = MeshFactory.Cube();
        m.SetDrawRange(8, 12);
        Assert.Equal(8, m.DrawVertexCount);
        Assert.Equal(12, m.DrawIndexCount);
        // Both counts exceed the cube's arrays and are cut down to their lengths.
        m.SetDrawRange(1000, 3000);   // never past the arrays
        Assert.Equal(m.vertexCount, m.DrawVertexCount);
        Assert.Equal(m.triangles.Length, m.DrawIndexCount);
        // Ten indices do not make whole triangles, so this is refused instead of being cut down.
        Assert.Throws<ArgumentException>(() => m.SetDrawRange(8, 10));
        m.ClearDrawRange();
        Assert.Equal(m.triangles.Length, m.DrawIndexCount);
    }

    [Fact]
    public void Generated_textures_paint_bottom_row_first()
    {
        var t = Texture2D.Generate("Ramp", 4, 2, (u, v) => new Color(u, v, 0f));
        // Colours are sampled at pixel centres: u = 0.5 / 4 = 0.125 gives 31.875, rounded to 32,
        // and v = 0.5 / 2 = 0.25 gives 64. Pixel (3, 1) has u = 0.875 and v = 0.75, hence 223 and
        // 191.
        Assert.Equal(new Color32(32, 64, 0, 255), t.GetPixel32(0, 0));
        Assert.Equal(new Color32(223, 191, 0, 255), t.GetPixel32(3, 1));
        Assert.Equal("Ramp", t.name);
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding()
    {
        var m = new Mesh
        {
            vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ },
            triangles = new[] { 0, 2, 1 },
        };
        m.RecalculateNormals();
        // The order 0, 2, 1 gives the cross product of Z and X, which is +Y; the order 0, 1, 2
        // would point down.
        Assert.All(m.normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}

/// <summary>
/// Treats two vectors as equal when the straight-line distance between them is within the
/// tolerance, so errors on several axes add up.
/// </summary>
internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Nearly equal vectors must not get different hashes, and a constant is the simple way to
    /// ensure that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
