namespace SoakOps.Engine;

/// <summary>Queue first; opaque near to far (hidden pixels fail the depth test early), transparent far to near.</summary>
internal sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static readonly DrawItemComparer Instance = new();
    /// <summary>Made once: sorting a span through an IComparer wraps it in a new delegate on every call.</summary>
    public static readonly Comparison<DrawItem> Comparison = Instance.Compare;

    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.queue != b.queue) return a.queue.CompareTo(b.queue);
        int d = a.queue >= RenderQueue.TransparentStart ? b.distanceSq.CompareTo(a.distanceSq) : a.distanceSq.CompareTo(b.distanceSq);
        return d != 0 ? d : a.order.CompareTo(b.order);
    }
}
