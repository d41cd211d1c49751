namespace SoakOps.Engine;

/// <summary>Queue first; opaque near to far (hidden pixels fail the depth test early), transparent far to near.</summary>
internal sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static readonly DrawItemComparer Instance = new();

    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.queue != b.queue) return a.queue.CompareTo(b.queue);
        int d = a.queue >= RenderQueue.TransparentStart ? b.distanceSq.CompareTo(a.distanceSq) : a.distanceSq.CompareTo(b.distanceSq);
        return d != 0 ? d : a.order.CompareTo(b.order);
    }
}
