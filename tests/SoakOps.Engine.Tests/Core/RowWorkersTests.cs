/*
 * Drives RowWorkers from the caller's side and checks what comes back after Run. Row counts on
 * both sides of MinRowsToSplit are tried, with and without helpers, since a small job and a split
 * one must cover the same range. Bodies get a half-open range, from inclusive and to exclusive,
 * and must add up to the whole.
 */
namespace SoakOps.Engine.Tests.Core;

/// <summary>Rows split between threads: each done once, failures surfaced, nothing allocated per run.</summary>
public class RowWorkersTests
{
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(3, RowWorkers.MinRowsToSplit - 1)]
    [InlineData(3, RowWorkers.MinRowsToSplit)]
    [InlineData(3, 1001)]
    public void Every_row_is_done_exactly_once(int helpers, int rows)
    {
        using var workers = new RowWorkers(helpers);
        var hits = new int[rows];
        // Three rounds on the same workers must leave 3 in every slot, so a row skipped or
        // repeated in a later run shows too. Interlocked keeps a doubled row from hiding behind a
        // lost increment.
        for (int round = 0; round < 3; round++)
            workers.Run(rows, (from, to) => { for (int i = from; i < to; i++) Interlocked.Increment(ref hits[i]); });
        Assert.All(hits, h => Assert.Equal(3, h));
    }

    [Fact]
    public void A_failing_row_fails_the_run_and_the_next_run_still_works()
    {
        using var workers = new RowWorkers(3);
        var e = Assert.Throws<AggregateException>(() => workers.Run(400, (from, to) => { if (from == 0) throw new InvalidOperationException("row 0"); }));
        Assert.Contains("row 0", e.InnerException!.Message);
        int done = 0;
        workers.Run(400, (from, to) => Interlocked.Add(ref done, to - from));
        Assert.Equal(400, done);
    }

    [Fact]
    public void A_run_allocates_nothing_on_the_calling_thread()
    {
        using var workers = new RowWorkers(3);
        var sums = new long[256];
        // The delegate is made once, outside the measured loop, because writing the capturing
        // lambda in the call would allocate a new one per run.
        Action<int, int> body = (from, to) => { for (int i = from; i < to; i++) sums[i] += i; };
        for (int i = 0; i < 10; i++) workers.Run(256, body); // warm
        // ...and wait for the helpers at least once: the first real wait sets up the thread's waiting once.
        for (int i = 0; i < 3; i++) workers.Run(256, (from, to) => { if (from > 0) Thread.Sleep(2); });
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) workers.Run(256, body);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
