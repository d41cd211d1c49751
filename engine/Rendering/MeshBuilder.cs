using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Grows a mesh vertex by vertex. Triangles are turned to face the way their vertex normals
/// point, so generators only have to list the corners.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, flipped if needed so its face points along its vertex normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var expected = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, expected) < 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>
    /// A flat rectangle around <paramref name="center"/> facing <paramref name="normal"/>. <paramref name="up"/>
    /// is the rectangle's up as seen from the front; texture u then runs left to right as seen from the front.
    /// </summary>
    public void AddQuad(Vector3 center, Vector3 normal, Vector3 up, float width, float height)
    {
        // Seen from the front in the left-handed scene, right = normal x up.
        var right = Vector3.Cross(normal, up);
        var hu = right * (width * 0.5f);
        var hv = up * (height * 0.5f);
        int i0 = AddVertex(center - hu - hv, normal, new Vector2(0, 0));
        int i1 = AddVertex(center + hu - hv, normal, new Vector2(1, 0));
        int i2 = AddVertex(center + hu + hv, normal, new Vector2(1, 1));
        int i3 = AddVertex(center - hu + hv, normal, new Vector2(0, 1));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            triangles = indices.ToArray(),
        };
        return m;
    }
}
