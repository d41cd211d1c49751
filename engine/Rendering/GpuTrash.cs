using System.Collections.Concurrent;

namespace SoakOps.Engine;

/// <summary>
/// GL objects waiting to be freed. Releases and finalizers (which run on another thread) only queue
/// here; the renderer empties the queue at the start of a frame, where GL calls are allowed.
/// </summary>
internal static class GpuTrash
{
    private static readonly ConcurrentQueue<IGpuResource> queue = new();

    public static void Enqueue(IGpuResource r) => queue.Enqueue(r);

    public static int Pending => queue.Count;

    public static void Drain()
    {
        while (queue.TryDequeue(out var r)) r.FreeNow();
    }
}
