using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// What one camera draws, in order: the enabled renderers on its layers whose bounds touch its view,
/// plus this frame's one-off draws. Pure C#, reused from frame to frame without allocating.
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    // One batcher per camera of a frame: a later camera rewriting the merged meshes an earlier one has
    // just drawn would make software GL finish that camera's drawing before it could go on.
    private readonly List<DynamicBatcher> batchers = new() { new DynamicBatcher() };
    private DynamicBatcher batcher;

    public DrawList() => batcher = batchers[0];

    public int Count { get; private set; }
    public int Culled { get; private set; }
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public void Build(Camera camera, RenderRegistry registry)
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        Culled = 0;
        Merged = 0;
        var frustum = new ViewFrustum(camera.worldToCameraMatrix * camera.projectionMatrix);
        var eye = camera.transform.position;
        int mask = camera.cullingMask;
        // Far detail by how big things look: a narrower view brings them nearer.
        float zoom = camera.ApparentDistanceScale;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            r.PrepareFor(camera);
            var mesh = r.MeshSeenFrom(eye, zoom);
            if (mesh is null || mesh.DrawIndexCount == 0) continue;
            Add(frustum, eye, r, mesh, r.sharedMaterial ?? Material.Default, r.DrawMatrix, r.creationOrder);
        }
        var requests = registry.Requests;
        for (int i = 0; i < requests.Length; i++)
        {
            ref readonly var q = ref requests[i];
            if ((mask & (1 << q.layer)) == 0 || q.mesh.triangles.Length == 0) continue;
            Add(frustum, eye, null, q.mesh, q.material, q.matrix, long.MaxValue - requests.Length + i);
        }
        items.AsSpan(0, Count).Sort(DrawItemComparer.Comparison);
    }

    /// <summary>How many of the sorted <paramref name="items"/> come before the first transparent one.</summary>
    public static int OpaqueCount(ReadOnlySpan<DrawItem> items)
    {
        int lo = 0, hi = items.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].queue < RenderQueue.TransparentStart) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Merges small opaque meshes per material (see <see cref="DynamicBatcher"/>); call after <see cref="Build"/>.
    /// <paramref name="cameraSlot"/> is the camera's place in the frame: each place keeps merged meshes of its own.
    /// </summary>
    public void MergeSmallMeshes(int cameraSlot = 0)
    {
        while (batchers.Count <= cameraSlot) batchers.Add(new DynamicBatcher());
        batcher = batchers[cameraSlot];
        int before = Count;
        Count = batcher.Run(items, Count);
        Merged = before - Count;
    }

    /// <summary>Draw items saved by the last merge.</summary>
    public int Merged { get; private set; }

    internal DynamicBatcher Batcher => batcher;

    private void Add(in ViewFrustum frustum, Vector3 eye, Renderer? r, Mesh mesh, Material mat, in Matrix4x4 matrix, long order)
    {
        var world = mesh.bounds.Transformed(matrix);
        if (!frustum.Intersects(world)) { Culled++; return; }
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        items[Count++] = new DrawItem
        {
            renderer = r,
            mesh = mesh,
            material = mat,
            matrix = matrix,
            queue = mat.effectiveQueue,
            distanceSq = Vector3.DistanceSquared(eye, world.center),
            order = order,
        };
    }
}
