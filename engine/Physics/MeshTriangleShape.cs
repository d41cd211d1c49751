using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>One triangle of a mesh collider, tagged with its owner.</summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    /// <summary>
    /// How far past its edges (as a fraction of the triangle) a ray still counts as hitting it. Rounding
    /// puts a ray that lands exactly on an edge or vertex shared by two triangles just outside both; the
    /// overlap makes one of them take it, so shots and ground probes never slip through a seam.
    /// </summary>
    internal const float EdgeTolerance = 1e-4f;

    public readonly Collider owner;

    public MeshTriangleShape(TriangleMesh mesh, int index, Collider owner) : base(mesh, index)
    {
        this.owner = owner;
    }

    /// <summary>The collider a Jitter proxy belongs to, or null for anything that is not ours.</summary>
    public static Collider? OwnerOf(object? proxy) => proxy switch
    {
        ColliderShape c => c.owner,
        MeshTriangleShape m => m.owner,
        _ => null,
    };

    /// <summary>
    /// Ray against the front face, where (b - a) x (c - a) points; rays from behind or along the plane miss.
    /// Hits land where origin + lambda * direction meets the face; the normal is the face's, of unit length.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        ref readonly var tri = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[tri.IndexA];
        var e1 = Mesh.Vertices[tri.IndexB] - a;
        var e2 = Mesh.Vertices[tri.IndexC] - a;
        var face = JVector.Cross(e1, e2);
        // Moeller-Trumbore: det is the ray's speed into the front face, times twice the area.
        float det = -JVector.Dot(direction, face);
        float area2 = face.LengthSquared();
        if (!(det > 0f) || det * det <= 1e-12f * area2 * direction.LengthSquared()) return false;
        var p = JVector.Cross(direction, e2);
        var s = origin - a;
        float u = JVector.Dot(s, p) / det;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) / det;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        float t = JVector.Dot(e2, q) / det;
        if (t < 0f) return false;
        lambda = t;
        normal = face * (1f / MathF.Sqrt(area2));
        return true;
    }
}
