using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// Every active enemy piece of one material drawn as one dynamic world-space mesh. Colours, texture
/// coordinates and triangles are laid out again only when a piece joins or leaves (a spawn, a
/// death); every frame only positions and normals are rewritten, in place, into arrays that only
/// grow, and nothing at all is uploaded while no piece moved.
/// </summary>
public sealed class FigureBatch
{
    /// <summary>Most vertices one batch holds: one draw of 16-bit indices, room to grow included.</summary>
    public const int MaxVertices = 32768;

    public readonly Material material;
    public readonly Mesh mesh;
    public readonly MeshRenderer renderer;

    private readonly List<FigurePart> parts = new();
    private Matrix4x4[] drawn = Array.Empty<Matrix4x4>();
    private Vector3[] positions = Array.Empty<Vector3>(), normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Color32[] colors = Array.Empty<Color32>();
    private int[] indices = Array.Empty<int>();
    private int vertexCount, indexCount;
    private bool laidOut;

    public FigureBatch(GameObject owner, Material material)
    {
        this.material = material;
        mesh = new Mesh("Figures " + material.name) { isDynamic = true };
        owner.AddComponent<MeshFilter>().sharedMesh = mesh;
        renderer = owner.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.enabled = false;
        // The figures' ground discs stand in for sun shadows (see FigureKit.BlobShadow).
        renderer.castShadows = false;
    }

    /// <summary>The pieces drawn, in vertex order.</summary>
    public IReadOnlyList<FigurePart> Parts => parts;
    public int VertexCount => vertexCount;
    public int IndexCount => indexCount;
    /// <summary>Vertices of the pieces that joined, laid out or not yet.</summary>
    public int Claimed { get; private set; }

    public void Add(FigurePart part)
    {
        if (parts.Contains(part)) return;
        parts.Add(part);
        Claimed += part.mesh?.vertexCount ?? 0;
        laidOut = false;
    }

    public void Remove(FigurePart part)
    {
        if (!parts.Remove(part)) return;
        Claimed -= part.mesh?.vertexCount ?? 0;
        laidOut = false;
    }

    /// <summary>Moves the mesh to where the pieces are now; lays it out again first if pieces came or went.</summary>
    public void Refresh()
    {
        // A piece destroyed without being switched off first is dropped here.
        for (int i = parts.Count - 1; i >= 0; i--)
            if (!parts[i] || parts[i].mesh is null) { Claimed -= parts[i].mesh?.vertexCount ?? 0; parts.RemoveAt(i); laidOut = false; }
        bool changed = false;
        if (!laidOut) { LayOut(); changed = true; }
        renderer.enabled = parts.Count > 0;
        if (parts.Count == 0) return;
        for (int i = 0; i < parts.Count; i++)
        {
            var now = parts[i].transform.localToWorldMatrix;
            if (now != drawn[i]) { drawn[i] = now; changed = true; }
        }
        if (!changed) return;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int v = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var m = parts[i].mesh!;
            var src = m.vertices;
            var srcN = m.normals;
            bool hasN = srcN.Length == src.Length;
            var matrix = drawn[i];
            for (int k = 0; k < src.Length; k++)
            {
                var p = Vector3.Transform(src[k], matrix);
                positions[v + k] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                normals[v + k] = hasN ? MathUtil.NormalizedOrZero(Vector3.TransformNormal(srcN[k], matrix)) : Vector3.UnitY;
            }
            v += src.Length;
        }
        mesh.SetDrawRange(vertexCount, indexCount);
        mesh.bounds = Bounds.FromMinMax(min, max);
    }

    private void LayOut()
    {
        laidOut = true;
        int nv = 0, ni = 0;
        foreach (var p in parts) { nv += p.mesh!.vertexCount; ni += p.mesh.triangles.Length; }
        bool grown = false;
        if (nv > positions.Length)
        {
            int cap = Math.Max(nv, Math.Min(MaxVertices, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(nv, 64))));
            positions = new Vector3[cap];
            normals = new Vector3[cap];
            uvs = new Vector2[cap];
            colors = new Color32[cap];
            grown = true;
        }
        if (ni > indices.Length)
        {
            indices = new int[(int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(ni, 96)) / 3 * 3];
            grown = true;
        }
        if (parts.Count > drawn.Length) drawn = new Matrix4x4[Math.Max(parts.Count, drawn.Length * 2)];
        var white = new Color32(255, 255, 255, 255);
        int v = 0, t = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var m = parts[i].mesh!;
            var c = m.colors;
            var uv = m.uv;
            bool hasUv = uv.Length == m.vertexCount;
            for (int k = 0; k < m.vertexCount; k++)
            {
                colors[v + k] = c is not null ? c[k] : white;
                uvs[v + k] = hasUv ? uv[k] : default;
            }
            var tris = m.triangles;
            for (int k = 0; k < tris.Length; k++) indices[t + k] = tris[k] + v;
            v += m.vertexCount;
            t += tris.Length;
            drawn[i] = default; // forces the rewrite of every piece
        }
        // Unused room past the pieces stays at the origin with zero-area triangles.
        Array.Clear(indices, t, indices.Length - t);
        vertexCount = v;
        indexCount = t;
        if (grown)
        {
            mesh.vertices = positions;
            mesh.normals = normals;
            mesh.uv = uvs;
            mesh.triangles = indices;
        }
        mesh.colors = colors;
    }
}
