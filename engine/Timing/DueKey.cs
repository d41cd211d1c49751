namespace SoakOps.Engine;

/// <summary>Order of delayed calls: due time, then the order they were scheduled in.</summary>
internal readonly record struct DueKey(double due, long seq)
{
    public static readonly IComparer<DueKey> Comparer = new KeyComparer();

    private sealed class KeyComparer : IComparer<DueKey>
    {
        public int Compare(DueKey a, DueKey b) => a.due < b.due ? -1 : a.due > b.due ? 1 : a.seq.CompareTo(b.seq);
    }
}
