/*
 * Gathers several placed meshes into one set of vertex and index arrays, transforming them on the
 * CPU so the result is drawn with an identity matrix. DynamicBatcher calls Reset, then Fits and
 * Add for each mesh, and Finish once before drawing. The counters mark the filled front of the
 * arrays; whatever lies beyond is left over from earlier use.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>One material's small meshes of this frame, merged in world space; the arrays are kept and only grow.</summary>
internal sealed class DynamicBatch
{
    public const int MaxVertices = 32768;

    public readonly Mesh mesh = new("Dynamic batch") { isDynamic = true };
    public Material material = null!;
    public int vertexCount, indexCount, members;
    public bool emitted;
    private Vector3[] positions = Array.Empty<Vector3>(), normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Color32[] colors = Array.Empty<Color32>();
    private int[] indices = Array.Empty<int>();
    private Vector3 min, max;
    private bool resized;

    public void Reset(Material m)
    {
        material = m;
        vertexCount = indexCount = members = 0;
        emitted = false;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }

    /// <summary>
    /// Must hold before Add, because Grow stops at MaxVertices: 32,500 vertices plus 300 is
    /// refused, while exactly 32,768 fits.
    /// </summary>
    public bool Fits(Mesh m) => vertexCount + m.vertexCount <= MaxVertices;

    /// <summary>Appends <paramref name="m"/> placed by <paramref name="matrix"/>.</summary>
    public void Add(Mesh m, in Matrix4x4 matrix)
    {
        int n = m.vertexCount, ni = m.triangles.Length;
        Grow(vertexCount + n, indexCount + ni);
        // The inverse transpose keeps normals perpendicular under uneven scale; a matrix with no
        // inverse, such as one with a zero scale, is used as it is.
        var normalMatrix = Matrix4x4.Invert(matrix, out var inv) ? Matrix4x4.Transpose(inv) : matrix;
        var src = m.vertices; var srcN = m.normals; var srcUv = m.uv; var srcC = m.colors;
        bool hasN = srcN.Length == n, hasUv = srcUv.Length == n;
        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(src[i], matrix);
            positions[vertexCount + i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            normals[vertexCount + i] = hasN ? MathUtil.NormalizedOrZero(Vector3.TransformNormal(srcN[i], normalMatrix)) : Vector3.UnitY;
            uvs[vertexCount + i] = hasUv ? srcUv[i] : default;
            colors[vertexCount + i] = srcC is not null ? srcC[i] : white;
        }
        // A mirroring placement turns faces inside out; swapping two corners turns them back.
        bool flip = matrix.GetDeterminant() < 0f;
        var tris = m.triangles;
        for (int t = 0; t + 2 < ni; t += 3)
        {
            // Indices shift by the vertices already present, so the counters advance only after
            // this loop. With 24 present, corners 0, 1, 2 become 24, 25, 26, or 24, 26, 25 when
            // flipped.
            indices[indexCount + t] = tris[t] + vertexCount;
            indices[indexCount + t + 1] = tris[flip ? t + 2 : t + 1] + vertexCount;
            indices[indexCount + t + 2] = tris[flip ? t + 1 : t + 2] + vertexCount;
        }
        vertexCount += n;
        indexCount += ni;
        members++;
    }

    /// <summary>Hands the merged arrays to the mesh for drawing.</summary>
    public void Finish()
    {
        // Arrays are assigned again only after Grow has replaced one; otherwise just the range and
        // bounds change.
        if (resized)
        {
            mesh.vertices = positions;
            mesh.normals = normals;
            mesh.uv = uvs;
            mesh.colors = colors;
            mesh.triangles = indices;
            resized = false;
        }
        mesh.SetDrawRange(vertexCount, indexCount);
        mesh.bounds = Bounds.FromMinMax(min, max);
    }

    private void Grow(int vertices, int indexTotal)
    {
        if (vertices > positions.Length)
        {
            // Doubling capacities make resizes rare: 600 vertices reserve 1,024. Array.Resize
            // keeps the meshes already added.
            int cap = Math.Min(MaxVertices, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(256, vertices)));
            Array.Resize(ref positions, cap);
            Array.Resize(ref normals, cap);
            Array.Resize(ref uvs, cap);
            Array.Resize(ref colors, cap);
            resized = true;
        }
        if (indexTotal > indices.Length)
        {
            int cap = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(384, indexTotal));
            // For example, 1,000 indices round up to 1,024, then to 1,026.
            Array.Resize(ref indices, cap + (3 - cap % 3) % 3); // whole triangles, or the mesh is invalid
            resized = true;
        }
    }
}
