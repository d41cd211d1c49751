/*
 * Works in two passes over the list. The first sums the vertex and index counts and notes whether
 * a colour array is needed; the second fills arrays of that size, baking each transform into
 * positions and normals. Two running bases place each part's data after the previous part's.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>Merges placed meshes into one, so that many objects of one material cost one draw.</summary>
public static class MeshCombiner
{
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        int vertexTotal = 0, indexTotal = 0;
        bool anyColor = false;
        foreach (var p in parts)
        {
            vertexTotal += p.mesh.vertexCount;
            indexTotal += p.mesh.triangles.Length;
            anyColor |= p.tint.HasValue || p.mesh.colors is not null;
        }
        var pos = new Vector3[vertexTotal];
        var nrm = new Vector3[vertexTotal];
        var uv = new Vector2[vertexTotal];
        // One tinted or coloured part gives the whole result colours; parts with neither are
        // filled with white.
        var col = anyColor ? new Color32[vertexTotal] : null;
        var idx = new int[indexTotal];
        int vBase = 0, iBase = 0;
        foreach (var p in parts)
        {
            var m = p.mesh;
            var mat = p.transform;
            // The inverse transpose keeps normals perpendicular under uneven scale: scaling by
            // (2,1,1) turns (1,1,0) into (0.5,1,0) before normalizing. A singular matrix has no
            // inverse, so it is used as is.
            var normalMat = Matrix4x4.Invert(mat, out var inv) ? Matrix4x4.Transpose(inv) : mat;
            var src = m.vertices; var srcN = m.normals; var srcUv = m.uv; var srcC = m.colors;
            Color32 tint = p.tint ?? Color.white;
            for (int i = 0; i < src.Length; i++)
            {
                pos[vBase + i] = Vector3.Transform(src[i], mat);
                if (srcN.Length == src.Length) nrm[vBase + i] = MathUtil.NormalizedOrZero(Vector3.TransformNormal(srcN[i], normalMat));
                if (srcUv.Length == src.Length) uv[vBase + i] = srcUv[i];
                if (col is not null) col[vBase + i] = srcC is not null ? Multiply(srcC[i], tint) : tint;
            }
            // A mirroring transform turns the faces inside out; swap two corners to undo it.
            bool flip = mat.GetDeterminant() < 0f;
            var tris = m.triangles;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                // Indices count from the part's own first vertex; after a 4-vertex part, index 0
                // becomes 4.
                idx[iBase + t] = tris[t] + vBase;
                idx[iBase + t + 1] = tris[flip ? t + 2 : t + 1] + vBase;
                idx[iBase + t + 2] = tris[flip ? t + 1 : t + 2] + vBase;
            }
            vBase += src.Length;
            iBase += tris.Length;
        }
        return new Mesh(name) { vertices = pos, normals = nrm, uv = uv, colors = col, triangles = idx };
    }

    /// <summary>
    /// Channels multiply as ints, so 255 leaves the other value unchanged and 128 with 128 gives
    /// 64, rounded down.
    /// </summary>
    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.r * b.r / 255), (byte)(a.g * b.g / 255), (byte)(a.b * b.b / 255), (byte)(a.a * b.a / 255));
}
