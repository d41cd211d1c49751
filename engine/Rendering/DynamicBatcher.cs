namespace SoakOps.Engine;

/// <summary>
/// Merges, for one camera, the opaque renderers that share a material and draw a small mesh into one
/// world-space mesh per material, so a crowd of props or projectiles costs one draw call instead of
/// one each. Runs on the sorted draw list just before drawing; the order of what is left is kept, a
/// batch taking the place of its nearest member. Transparent items are never merged (their order matters).
/// </summary>
internal sealed class DynamicBatcher
{
    /// <summary>Meshes up to this size are merged (default spheres and capsules included); bigger ones are cheaper drawn on their own.</summary>
    public const int MaxMeshVertices = 600;

    // Stamps come from one counter for all batchers, so two worlds' lists never read each other's marks on a shared material.
    private static int lastStamp;
    private readonly List<DynamicBatch> batches = new();
    private int used, stamp;

    public int BatchCount => used;
    public DynamicBatch Batch(int i) => batches[i];

    /// <summary>Rewrites <paramref name="items"/>[0..count) with merged batches; returns the new count.</summary>
    public int Run(DrawItem[] items, int count)
    {
        used = 0;
        stamp = Interlocked.Increment(ref lastStamp);
        // Count candidates per material; only a material with two or more is worth a batch.
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            if (!Eligible(it)) continue;
            var m = it.material;
            if (m.batchStamp != stamp) { m.batchStamp = stamp; m.batchCandidates = 0; m.batchSlot = -1; }
            m.batchCandidates++;
        }
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var it = items[i];
            if (!Eligible(it) || it.material.batchCandidates < 2) { items[w++] = it; continue; }
            var m = it.material;
            if (m.batchSlot < 0 || !batches[m.batchSlot].Fits(it.mesh)) m.batchSlot = Take(m);
            var batch = batches[m.batchSlot];
            batch.Add(it.mesh, it.matrix);
            if (batch.emitted) continue;
            batch.emitted = true;
            it.renderer = null;
            it.mesh = batch.mesh;
            it.matrix = System.Numerics.Matrix4x4.Identity;
            items[w++] = it;
        }
        for (int i = 0; i < used; i++) batches[i].Finish();
        if (w < count) Array.Clear(items, w, count - w);
        return w;
    }

    private static bool Eligible(in DrawItem it) =>
        it.renderer is not null && it.queue < RenderQueue.TransparentStart
        && it.mesh.vertexCount <= MaxMeshVertices && it.mesh.DrawVertexCount == it.mesh.vertexCount
        && it.mesh.DrawIndexCount == it.mesh.triangles.Length;

    private int Take(Material m)
    {
        if (used == batches.Count) batches.Add(new DynamicBatch());
        batches[used].Reset(m);
        return used++;
    }
}
