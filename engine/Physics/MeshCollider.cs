using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// A static triangle mesh: <see cref="vertices"/> in the object's local space and <see cref="triangles"/>,
/// three indices per triangle. A triangle (a, b, c) faces where (b - a) x (c - a) points, the side a render
/// mesh shows (<see cref="MeshBuilder"/> winds every generated mesh so), so a mesh's own arrays can be passed
/// straight in. Contacts are two-sided; rays hit front faces only, including rays that land exactly on an edge
/// or vertex two triangles share. It always stays static, even under a body: it follows its transform when
/// moved. Assign new arrays to change the mesh; edits inside the same arrays are not noticed.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[]? vertices;
    public int[]? triangles;

    /// <summary>Sets both arrays at once.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] meshTriangles)
    {
        vertices = meshVertices;
        triangles = meshTriangles;
    }

    internal override ShapeKey CurrentKey() => new(Vector3.Zero, Vector3.Zero, 0, vertices, triangles);

    internal override void LocalBox(out Vector3 localCenter, out Vector3 localExtents)
    {
        if (vertices is null || vertices.Length == 0) { localCenter = Vector3.Zero; localExtents = Vector3.Zero; return; }
        Vector3 mn = vertices[0], mx = vertices[0];
        foreach (var v in vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        localCenter = (mn + mx) * 0.5f;
        localExtents = (mx - mn) * 0.5f;
    }

    /// <summary>Null when the arrays describe a usable mesh, else what is wrong with them.</summary>
    internal string? Validate()
    {
        if (vertices is null || triangles is null || triangles.Length == 0) return "has no vertices or triangles";
        if (triangles.Length % 3 != 0) return $"triangles holds {triangles.Length} indices, not a multiple of 3";
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                return $"triangles[{i}] = {triangles[i]} is outside the {vertices.Length} vertices";
        return null;
    }

    internal override void BuildShapes(Matrix4x4 toFrame, List<RigidBodyShape> result)
    {
        var problem = Validate();
        if (problem is not null)
        {
            Debug.LogError($"MeshCollider on '{gameObject.Path}' {problem}; it collides with nothing.");
            return;
        }
        var placed = new JVector[vertices!.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = Vector3.Transform(vertices[i], toFrame).ToJ();
        // Jitter's front face is where (b - a) x (c - a) points, as ours; a mirroring scale turns the faces over, so swap b and c back.
        var order = (int[])triangles!.Clone();
        if (toFrame.GetDeterminant() < 0f)
            for (int i = 0; i < order.Length; i += 3) (order[i + 1], order[i + 2]) = (order[i + 2], order[i + 1]);
        var mesh = new TriangleMesh(placed, order, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) result.Add(new MeshTriangleShape(mesh, i, this));
    }
}
