using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace SoakOps.Engine;

/// <summary>
/// The GL buffers of a <see cref="Mesh"/>, one raylib mesh per chunk of at most 65535 vertices.
/// The vertex data is staged in scratch memory and not kept: raylib only needs a non-null index
/// pointer at draw time to pick indexed drawing, so the chunks carry a shared placeholder.
/// A dynamic mesh keeps buffers with spare room and rewrites them in place.
/// </summary>
internal sealed unsafe class MeshGpu : IGpuResource
{
    private static readonly ushort* indexPlaceholder = (ushort*)NativeMemory.AllocZeroed(8);

    private RlMesh[] chunks = Array.Empty<RlMesh>();
    private int chunkCount;
    private int uploadedVersion = -1;
    // In-place rewrite is possible while the new data fits these.
    private int vertexCapacity, indexCapacity;
    private bool withColors, dynamicBuffers;

    public ReadOnlySpan<RlMesh> Chunks(Mesh m)
    {
        if (uploadedVersion != m.version) Upload(m);
        return chunks.AsSpan(0, chunkCount);
    }

    private void Upload(Mesh m)
    {
        uploadedVersion = m.version;
        var error = m.Validate();
        if (error is not null)
        {
            FreeNow();
            Debug.LogError("Not drawn: " + error);
            return;
        }
        if (m.triangles.Length == 0) { FreeNow(); return; }
        if (m.vertexCount > MeshSplitter.MaxChunkVertices)
        {
            FreeNow();
            var parts = MeshSplitter.Split(m.triangles, m.vertexCount);
            chunks = new RlMesh[parts.Count];
            foreach (var part in parts)
            {
                fixed (ushort* ip = part.indices)
                    chunks[chunkCount++] = Create(m, part.vertexMap, part.vertexMap.Length, ip, part.indices.Length, dynamic: false);
            }
            return;
        }
        int n = m.vertexCount, ni = m.triangles.Length;
        bool colors = m.colors is not null;
        if (chunkCount == 1 && dynamicBuffers && m.isDynamic && n <= vertexCapacity && ni <= indexCapacity && colors == withColors)
        {
            Rewrite(m);
            return;
        }
        FreeNow();
        // Dynamic meshes get room to grow so that most rebuilds are rewrites.
        int vCap = m.isDynamic ? Math.Min(MeshSplitter.MaxChunkVertices, (int)BitOperations.RoundUpToPowerOf2((uint)n)) : n;
        int iCap = m.isDynamic ? (int)BitOperations.RoundUpToPowerOf2((uint)ni) : ni;
        var ix = (ushort*)NativeMemory.Alloc((nuint)iCap * sizeof(ushort));
        try
        {
            WriteIndices(m.triangles, ix);
            new Span<ushort>(ix + ni, iCap - ni).Clear();
            if (chunks.Length < 1) chunks = new RlMesh[1];
            chunks[0] = Create(m, null, vCap, ix, iCap, m.isDynamic);
            chunks[0].TriangleCount = m.DrawIndexCount / 3;
            chunkCount = 1;
        }
        finally { NativeMemory.Free(ix); }
        vertexCapacity = vCap; indexCapacity = iCap; withColors = colors; dynamicBuffers = m.isDynamic;
    }

    /// <summary>Uploads one chunk: the source vertices listed in <paramref name="map"/> (all, in order, when null).</summary>
    private static RlMesh Create(Mesh m, int[]? map, int vertexSlots, ushort* indices, int indexSlots, bool dynamic)
    {
        var stage = Stage(m, map, vertexSlots);
        var rm = new RlMesh
        {
            VertexCount = vertexSlots,
            TriangleCount = indexSlots / 3,
            Vertices = stage.positions,
            TexCoords = stage.uvs,
            Normals = stage.normals,
            Colors = stage.colors,
            Indices = indices,
        };
        Raylib.UploadMesh(ref rm, dynamic);
        rm.Vertices = null; rm.TexCoords = null; rm.Normals = null; rm.Colors = null;
        rm.Indices = indexPlaceholder;
        return rm;
    }

    private void Rewrite(Mesh m)
    {
        ref var rm = ref chunks[0];
        int n = m.DrawVertexCount, ni = m.DrawIndexCount;
        var stage = Stage(m, null, n, n);
        Raylib.UpdateMeshBuffer(rm, 0, stage.positions, n * 12, 0);
        Raylib.UpdateMeshBuffer(rm, 1, stage.uvs, n * 8, 0);
        Raylib.UpdateMeshBuffer(rm, 2, stage.normals, n * 12, 0);
        if (stage.colors != null) Raylib.UpdateMeshBuffer(rm, 3, stage.colors, n * 4, 0);
        // The vertex data is on the GPU already, so the scratch block can be reused for the indices.
        var ix = (ushort*)NativeScratch.Get((nuint)ni * sizeof(ushort));
        WriteIndices(m.triangles, ix, ni);
        Rlgl.UpdateVertexBufferElements(rm.VboId[6], ix, ni * sizeof(ushort), 0);
        rm.TriangleCount = ni / 3;
    }

    private static void WriteIndices(int[] triangles, ushort* dst) => WriteIndices(triangles, dst, triangles.Length);

    private static void WriteIndices(int[] triangles, ushort* dst, int count)
    {
        for (int i = 0; i < count; i++) dst[i] = (ushort)triangles[i];
    }

    private struct Staged { public float* positions, uvs, normals; public byte* colors; }

    /// <summary>Lays the attributes out in the scratch block, padding unused slots with zeros.</summary>
    private static Staged Stage(Mesh m, int[]? map, int slots, int vertices = -1)
    {
        bool colors = m.colors is not null;
        nuint bytes = (nuint)slots * (12 + 8 + 12 + (colors ? 4u : 0u));
        byte* p = NativeScratch.Get(bytes);
        new Span<byte>(p, (int)bytes).Clear();
        var s = new Staged { positions = (float*)p, uvs = (float*)(p + slots * 12), normals = (float*)(p + slots * 20) };
        if (colors) s.colors = p + slots * 32;
        var pos = m.vertices; var nrm = m.normals; var uv = m.uv; var col = m.colors;
        int count = map?.Length ?? (vertices < 0 ? pos.Length : vertices);
        bool hasN = nrm.Length == pos.Length, hasUv = uv.Length == pos.Length;
        var dp = (Vector3*)s.positions; var dn = (Vector3*)s.normals; var du = (Vector2*)s.uvs; var dc = (Color32*)s.colors;
        for (int i = 0; i < count; i++)
        {
            int v = map is null ? i : map[i];
            dp[i] = pos[v];
            dn[i] = hasN ? nrm[v] : Vector3.UnitY;
            if (hasUv) du[i] = uv[v];
            if (colors) dc[i] = col![v];
        }
        return s;
    }

    public void Release()
    {
        GC.SuppressFinalize(this);
        if (chunkCount > 0) GpuTrash.Enqueue(this);
    }

    public void FreeNow()
    {
        for (int i = 0; i < chunkCount; i++)
        {
            var rm = chunks[i];
            rm.Indices = null; // UnloadMesh frees every CPU pointer it finds
            Raylib.UnloadMesh(rm);
        }
        chunkCount = 0;
        vertexCapacity = indexCapacity = 0;
    }

    ~MeshGpu() { if (chunkCount > 0) GpuTrash.Enqueue(this); }
}
