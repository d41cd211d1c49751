namespace SoakOps.Engine;

/// <summary>
/// Dense list of components that take part in one per-frame call, kept in execution order then
/// creation order. Removal only clears a flag; the list is compacted at the end of the frame.
/// </summary>
internal sealed class ComponentList
{
    internal Component[] items = new Component[64];
    internal int count;
    private bool needsCompaction;

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        int order = c.traits.executionOrder;
        if (count == 0 || Key(items[count - 1]).CompareTo((order, c.creationOrder)) <= 0)
        {
            items[count++] = c;
            return;
        }
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Key(items[mid]).CompareTo((order, c.creationOrder)) <= 0) lo = mid + 1; else hi = mid;
        }
        Array.Copy(items, lo, items, lo + 1, count - lo);
        items[lo] = c;
        count++;
    }

    private static (int, long) Key(Component c) => (c.traits.executionOrder, c.creationOrder);

    public void MarkRemoved() => needsCompaction = true;

    public void Compact()
    {
        if (!needsCompaction) return;
        int w = 0;
        for (int r = 0; r < count; r++)
            if (!items[r].destroyed) items[w++] = items[r];
        Array.Clear(items, w, count - w);
        count = w;
        needsCompaction = false;
    }

    public void Clear() { Array.Clear(items, 0, count); count = 0; }
}
