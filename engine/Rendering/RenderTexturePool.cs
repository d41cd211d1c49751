namespace SoakOps.Engine;

/// <summary>
/// Render textures lent out for a frame's post-processing. A returned one is handed out again for the
/// same size; one unused for a few seconds of frames (after a window resize, say) is freed.
/// </summary>
internal static class RenderTexturePool
{
    private const int IdleFramesBeforeFree = 180;

    private sealed class Entry
    {
        public required RenderTexture texture;
        public bool inUse;
        public int lastUsedFrame;
    }

    private static readonly List<Entry> entries = new();
    private static readonly object gate = new();
    private static int frame;

    public static RenderTexture Get(int width, int height, int depth)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        lock (gate)
        {
            foreach (var e in entries)
            {
                var t = e.texture;
                if (e.inUse || t.width != width || t.height != height || (t.depth > 0) != (depth > 0)) continue;
                e.inUse = true;
                e.lastUsedFrame = frame;
                return t;
            }
            var fresh = new RenderTexture(width, height, depth) { name = "Temporary" };
            entries.Add(new Entry { texture = fresh, inUse = true, lastUsedFrame = frame });
            return fresh;
        }
    }

    public static void Release(RenderTexture texture)
    {
        lock (gate)
            foreach (var e in entries)
                if (ReferenceEquals(e.texture, texture)) { e.inUse = false; e.lastUsedFrame = frame; return; }
    }

    /// <summary>Once per rendered frame: frees what has lain idle too long.</summary>
    public static void EndFrame()
    {
        lock (gate)
        {
            frame++;
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.inUse || frame - e.lastUsedFrame < IdleFramesBeforeFree) continue;
                e.texture.ReleaseGpu();
                entries.RemoveAt(i);
            }
        }
    }

    public static int Count { get { lock (gate) return entries.Count; } }
}
