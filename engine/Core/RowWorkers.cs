namespace SoakOps.Engine;

/// <summary>
/// A few background threads that share a loop over rows with the calling thread, for per-row work whose
/// rows read shared input and write only their own output (an image sweep): the result is the same
/// however the rows fall to threads. The threads are made once and a run allocates nothing, so it suits
/// work done every frame. With no threads the caller does every row itself.
/// </summary>
public sealed class RowWorkers : IDisposable
{
    /// <summary>Below this many rows splitting costs more than it saves.</summary>
    public const int MinRowsToSplit = 32;

    /// <summary>
    /// The process's shared set: up to three helpers, one for each four processors beyond the first
    /// (the window's software GL wants the rest, and it waits while the frame's own work runs anyway).
    /// </summary>
    public static RowWorkers Shared { get; } = new(Math.Clamp((Environment.ProcessorCount - 1) / 4, 0, 3));

    private readonly Thread[] threads;
    private readonly AutoResetEvent[] go;
    // Parts still running; the caller waits on doneGate (a monitor: no lazily made wait objects on the heap).
    private int pending;
    private readonly object doneGate = new();
    private readonly object runLock = new();
    private Action<int, int>? body;
    private int rows;
    private Exception? failure;
    private volatile bool stopping;

    public RowWorkers(int helpers)
    {
        threads = new Thread[Math.Max(0, helpers)];
        go = new AutoResetEvent[threads.Length];
        for (int i = 0; i < threads.Length; i++)
        {
            int part = i;
            go[i] = new AutoResetEvent(false);
            threads[i] = new Thread(() => Loop(part)) { IsBackground = true, Name = "Row worker " + (i + 1) };
            threads[i].Start();
        }
    }

    public int Helpers => threads.Length;

    /// <summary>Calls <paramref name="rowsBody"/>(from, to) over 0..rowCount in parts, one per thread, and returns when all are done.</summary>
    public void Run(int rowCount, Action<int, int> rowsBody)
    {
        if (threads.Length == 0 || rowCount < MinRowsToSplit || stopping) { rowsBody(0, rowCount); return; }
        lock (runLock)
        {
            body = rowsBody;
            rows = rowCount;
            failure = null;
            Volatile.Write(ref pending, threads.Length);
            for (int i = 0; i < go.Length; i++) go[i].Set();
            try { Part(threads.Length, rowsBody); }
            finally
            {
                lock (doneGate) while (pending > 0) Monitor.Wait(doneGate);
                body = null;
            }
            if (failure is not null) throw new AggregateException("a row worker failed", failure);
        }
    }

    private void Part(int part, Action<int, int> rowsBody)
    {
        int parts = threads.Length + 1;
        int from = rows * part / parts, to = rows * (part + 1) / parts;
        if (to > from) rowsBody(from, to);
    }

    private void Loop(int part)
    {
        while (true)
        {
            go[part].WaitOne();
            if (stopping) return;
            try { Part(part, body!); }
            catch (Exception e) { Interlocked.CompareExchange(ref failure, e, null); }
            finally
            {
                lock (doneGate) if (--pending == 0) Monitor.PulseAll(doneGate);
            }
        }
    }

    public void Dispose()
    {
        stopping = true;
        foreach (var e in go) e.Set();
        foreach (var t in threads) t.Join();
        foreach (var e in go) e.Dispose();
    }
}
