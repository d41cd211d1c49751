using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Triangle geometry on the CPU: positions, normals, texture coordinates, optional vertex colours and
/// an index list (three per triangle, facing outward by the right-hand rule: (b - a) x (c - a)
/// points out of the surface). The renderer uploads it on first draw and again after a change.
/// Arrays are held, not copied: after changing one in place call <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh
{
    public string name { get; set; } = "Mesh";

    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color32[]? colorArray;
    private int[] indexArray = Array.Empty<int>();
    private Bounds box;

    /// <summary>Bumped on every change; the GPU copy re-uploads when it lags behind.</summary>
    internal int version;
    internal MeshGpu? gpu;

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    public Vector3[] vertices
    {
        get => positions;
        set { positions = value ?? Array.Empty<Vector3>(); RecalculateBounds(); version++; }
    }

    public Vector3[] normals { get => normalArray; set { normalArray = value ?? Array.Empty<Vector3>(); version++; } }
    public Vector2[] uv { get => uvArray; set { uvArray = value ?? Array.Empty<Vector2>(); version++; } }
    /// <summary>Per-vertex colours multiplied into the material colour; null draws white.</summary>
    public Color32[]? colors { get => colorArray; set { colorArray = value is { Length: > 0 } ? value : null; version++; } }
    /// <summary>Three indices per triangle.</summary>
    public int[] triangles { get => indexArray; set { indexArray = value ?? Array.Empty<int>(); version++; } }

    public int vertexCount => positions.Length;
    public int triangleCount => indexArray.Length / 3;

    /// <summary>Local-space box around the vertices; kept up to date when vertices are assigned.</summary>
    public Bounds bounds { get => box; set => box = value; }

    /// <summary>A mesh rebuilt often (trails, particle sheets) keeps its GPU buffers and rewrites them in place.</summary>
    public bool isDynamic { get; set; }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkModified() { RecalculateBounds(); version++; }

    /// <summary>
    /// Draw only the first vertices and indices (-1 for all). A dynamic mesh sized for its largest use
    /// (a particle sheet) then uploads and draws just what is live, with no new arrays.
    /// </summary>
    internal int activeVertexCount = -1, activeIndexCount = -1;

    internal int DrawVertexCount => activeVertexCount < 0 ? positions.Length : Math.Min(activeVertexCount, positions.Length);
    /// <summary>How many indices are drawn: all, or the range set with <see cref="SetDrawRange"/>.</summary>
    public int DrawIndexCount => activeIndexCount < 0 ? indexArray.Length : Math.Min(activeIndexCount, indexArray.Length);

    /// <summary>Marks the arrays changed without walking them for bounds; the caller sets <see cref="bounds"/>.</summary>
    internal void MarkModifiedKeepBounds() => version++;

    /// <summary>
    /// Draws only the first <paramref name="vertices"/> vertices and <paramref name="indices"/> indices from now on,
    /// for a dynamic mesh sized for its largest use (a trail, a jet). Set <see cref="bounds"/> to match.
    /// </summary>
    public void SetDrawRange(int vertices, int indices)
    {
        if (indices % 3 != 0) throw new ArgumentException($"mesh '{name}': {indices} indices is not a whole number of triangles", nameof(indices));
        activeVertexCount = Math.Max(0, vertices);
        activeIndexCount = Math.Max(0, indices);
        version++;
    }

    /// <summary>Draws every vertex and index again.</summary>
    public void ClearDrawRange() { activeVertexCount = activeIndexCount = -1; version++; }

    public void Clear()
    {
        positions = Array.Empty<Vector3>();
        normalArray = Array.Empty<Vector3>();
        uvArray = Array.Empty<Vector2>();
        colorArray = null;
        indexArray = Array.Empty<int>();
        box = default;
        version++;
    }

    public void RecalculateBounds()
    {
        if (positions.Length == 0) { box = default; return; }
        Vector3 mn = positions[0], mx = positions[0];
        for (int i = 1; i < positions.Length; i++) { mn = Vector3.Min(mn, positions[i]); mx = Vector3.Max(mx, positions[i]); }
        box = Bounds.FromMinMax(mn, mx);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        for (int t = 0; t + 2 < indexArray.Length; t += 3)
        {
            int a = indexArray[t], b = indexArray[t + 1], c = indexArray[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = MathUtil.NormalizedOrZero(n[i]);
        normals = n;
    }

    /// <summary>Why this mesh cannot be drawn, or null when it can.</summary>
    public string? Validate()
    {
        int n = positions.Length;
        if (normalArray.Length != 0 && normalArray.Length != n) return $"mesh '{name}' has {normalArray.Length} normals for {n} vertices";
        if (uvArray.Length != 0 && uvArray.Length != n) return $"mesh '{name}' has {uvArray.Length} texture coordinates for {n} vertices";
        if (colorArray is not null && colorArray.Length != n) return $"mesh '{name}' has {colorArray.Length} colours for {n} vertices";
        if (indexArray.Length % 3 != 0) return $"mesh '{name}' has {indexArray.Length} indices, not a multiple of 3";
        for (int i = 0; i < indexArray.Length; i++)
            if ((uint)indexArray[i] >= (uint)n) return $"mesh '{name}' index {indexArray[i]} at {i} is outside its {n} vertices";
        return null;
    }

    /// <summary>Frees the GPU copy now (or on the next frame when called off the render thread); the CPU data stays.</summary>
    public void ReleaseGpu()
    {
        gpu?.Release();
        gpu = null;
    }

    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";
}
