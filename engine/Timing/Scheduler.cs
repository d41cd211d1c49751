namespace SoakOps.Engine;

/// <summary>
/// Delayed and repeating calls of named operations, in scaled time. They keep firing while their
/// component is disabled and end with its destruction or CancelInvoke. A call runs at the start of a
/// frame after the one that scheduled it, calls that fall due together in the order they fall due.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Component target = null!;
        public string operation = "";
        public Func<object, object?, object?> call = null!;
        public double due;
        public float rate;
        public int addedFrame;
        public bool cancelled;
    }

    private readonly Clock clock;
    private readonly PriorityQueue<Entry, DueKey> queue = new(DueKey.Comparer);
    private readonly List<Entry> live = new();
    // Entries that left both the queue and the live list, kept for the next call: a robot's reload
    // timer or a civilian's arrival check then makes no garbage.
    private readonly Stack<Entry> spare = new();
    private long seq;

    public Scheduler(Clock clock) { this.clock = clock; }

    public int PendingCount => live.Count;

    internal void Add(Component target, string operation, float delay, float rate)
    {
        var call = OperationInvoker.Resolve(target.GetType(), operation);
        if (call is null)
        {
            Debug.LogWarning($"Invoke: {target.GetType().Name} has no operation '{operation}'.");
            return;
        }
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.target = target;
        e.operation = operation;
        e.call = call;
        e.due = clock.time + Math.Max(0f, delay);
        e.rate = rate;
        e.addedFrame = clock.frameCount;
        e.cancelled = false;
        live.Add(e);
        queue.Enqueue(e, new DueKey(e.due, seq++));
    }

    internal void Cancel(Component target, string? operation)
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var e = live[i];
            if (ReferenceEquals(e.target, target) && (operation is null || e.operation == operation))
            {
                e.cancelled = true;
                live.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Component target, string? operation)
    {
        foreach (var e in live)
            if (ReferenceEquals(e.target, target) && (operation is null || e.operation == operation)) return true;
        return false;
    }

    /// <summary>Runs every call due by now that was scheduled in an earlier frame.</summary>
    public void RunDue()
    {
        int frame = clock.frameCount;
        double now = clock.time;
        while (queue.TryPeek(out var e, out var key))
        {
            if (e.cancelled) { queue.Dequeue(); Recycle(e); continue; }
            if (key.due > now || e.addedFrame >= frame) break;
            queue.Dequeue();
            if (e.target.destroyed) { live.Remove(e); Recycle(e); continue; }
            if (e.rate > 0f)
            {
                e.due += e.rate;
                queue.Enqueue(e, new DueKey(e.due, seq++));
                e.call(e.target, null);
            }
            else
            {
                live.Remove(e);
                var (call, target) = (e.call, e.target);
                Recycle(e);
                call(target, null);
            }
        }
    }

    private void Recycle(Entry e)
    {
        e.target = null!;
        e.call = null!;
        spare.Push(e);
    }

    internal void Clear() { queue.Clear(); live.Clear(); }
}
