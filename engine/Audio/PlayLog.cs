namespace SoakOps.Engine;

/// <summary>
/// The last <see cref="Capacity"/> plays and stops of every source, oldest first. It is kept
/// with or without a sound device, so tests and headless runs can check what would be heard.
/// A fixed ring: recording never allocates.
/// </summary>
public sealed class PlayLog
{
    private readonly PlayRecord[] ring;
    private int start;

    public PlayLog(int capacity = 2048) { ring = new PlayRecord[capacity]; }

    public int Capacity => ring.Length;
    public int Count { get; private set; }
    /// <summary>Everything ever recorded, including entries the ring has since dropped.</summary>
    public long Total { get; private set; }

    public PlayRecord this[int index] =>
        (uint)index < (uint)Count ? ring[(start + index) % ring.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Add(in PlayRecord r)
    {
        Total++;
        if (Count < ring.Length) { ring[(start + Count) % ring.Length] = r; Count++; }
        else { ring[start] = r; start = (start + 1) % ring.Length; }
    }

    public void Clear() { Array.Clear(ring); start = 0; Count = 0; }

    /// <summary>
    /// Drops the references to destroyed sources. Each one holds its whole object tree, so without
    /// this the ring would keep up to <see cref="Capacity"/> unloaded scenes in memory.
    /// </summary>
    public void ReleaseDestroyedSources()
    {
        for (int i = 0; i < ring.Length; i++)
            if (ring[i].source is { destroyed: true }) ring[i] = ring[i] with { source = null };
    }

    /// <summary>The entries as a list (for tests and tools; allocates).</summary>
    public List<PlayRecord> ToList()
    {
        var l = new List<PlayRecord>(Count);
        for (int i = 0; i < Count; i++) l.Add(this[i]);
        return l;
    }

    /// <summary>How many kept entries of this kind name this clip.</summary>
    public int CountOf(string clip, PlayKind kind = PlayKind.Play)
    {
        int n = 0;
        for (int i = 0; i < Count; i++) { var r = this[i]; if (r.kind == kind && r.clip == clip) n++; }
        return n;
    }
}
