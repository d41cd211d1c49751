/*
 * Checks calls that components schedule by operation name: when they fire, how they repeat, and
 * what cancelling, disabling or destroying does to them. Tests schedule on a Probe or a
 * ZeroDelayChain, step a TestWorld, and then read what the component recorded. Most use 0.1 s
 * frames, so a due time maps directly to a frame number. Probe also records other events, so its
 * calls are filtered by prefix before they are compared.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class DelayedCallTests
{
    [Fact]
    public void Invoke_RunsAtStartOfTheFrameItFallsDue_InDueOrder()
    {
        using var tw = new TestWorld(dt: 0.1f);
        var p = new GameObject("a").AddComponent<Probe>();
        // Tick is scheduled first but is due later, so the result shows due order, not call order.
        // Ping, due at 0.15, fires in frame 2 (time 0.2); Tick, due at 0.25, fires in frame 3
        // (time 0.3).
        p.Invoke("Tick", 0.25f);
        p.Invoke("Ping", 0.15f);
        tw.Frames(3);
        Assert.Equal(new[] { "Ping@2", "Tick@0.30" }, p.calls.Where(c => c.StartsWith("Ping") || c.StartsWith("Tick")));
    }

    [Fact]
    public void InvokeWithZeroDelay_RunsNextFrame_NotTheSameOne()
    {
        using var tw = new TestWorld();
        var p = new GameObject("a").AddComponent<ZeroDelayChain>();
        tw.Frames(4);
        // Start (frame 1) schedules; each call schedules the next with delay 0: one per frame.
        Assert.Equal(new[] { 2, 3, 4 }, p.frames);
    }

    [Fact]
    public void DelayedAndRepeatingCalls_KeepFiringWhileDisabled()
    {
        using var tw = new TestWorld(dt: 0.1f);
        var p = new GameObject("a").AddComponent<Probe>();
        p.InvokeRepeating("Ping", 0.1f, 0.2f);
        p.Invoke("Tick", 0.5f);
        p.enabled = false;
        tw.Frames(10);
        // One second of frames covers pings due at 0.1, 0.3, 0.5, 0.7 and 0.9.
        Assert.Equal(5, p.calls.Count(c => c.StartsWith("Ping")));
        Assert.Single(p.calls, c => c.StartsWith("Tick"));
    }

    [Fact]
    public void CancelInvoke_ByNameOrAll_AndIsInvoking()
    {
        using var tw = new TestWorld(dt: 0.1f);
        var p = new GameObject("a").AddComponent<Probe>();
        p.InvokeRepeating("Ping", 0.1f, 0.1f);
        p.Invoke("Tick", 0.3f);
        Assert.True(p.IsInvoking("Ping"));
        p.CancelInvoke("Ping");
        Assert.False(p.IsInvoking("Ping"));
        // Tick is still pending, so the form without a name stays true after Ping is cancelled.
        Assert.True(p.IsInvoking());
        tw.Frames(5);
        Assert.DoesNotContain(p.calls, c => c.StartsWith("Ping"));
        Assert.Single(p.calls, c => c.StartsWith("Tick"));
        p.InvokeRepeating("Ping", 0f, 0.1f);
        // Cancelled before any frame runs, so even a first delay of zero must not fire.
        p.CancelInvoke();
        tw.Frames(3);
        Assert.DoesNotContain(p.calls, c => c.StartsWith("Ping"));
    }

    [Fact]
    public void Calls_EndWhenTheObjectIsDestroyed()
    {
        using var tw = new TestWorld(dt: 0.1f);
        var p = new GameObject("a").AddComponent<Probe>();
        p.InvokeRepeating("Ping", 0.1f, 0.1f);
        tw.Frames(2);
        EngineObject.Destroy(p.gameObject);
        tw.Frames(5);
        // Two before the destroy, one in the frame it takes effect at the end of.
        Assert.Equal(3, p.calls.Count(c => c.StartsWith("Ping")));
        // The repeating call must leave the queue with its object, not merely stop being
        // delivered.
        Assert.Equal(0, World.Current.Scheduler.PendingCount);
    }

    [Fact]
    public void Invoke_FollowsScaledTime()
    {
        using var tw = new TestWorld(dt: 0.1f);
        var p = new GameObject("a").AddComponent<Probe>();
        Time.timeScale = 0.001f;
        p.Invoke("Ping", 1f);
        // Seconds counts unscaled time: 100 frames pass, but at scale 0.001 they add only 0.01 s
        // towards the 1 s delay.
        tw.Seconds(10f);
        Assert.DoesNotContain(p.calls, c => c.StartsWith("Ping"));
        Time.timeScale = 1f;
        // Rounds up to 11 frames, or 1.1 s at full scale, which carries the call past its due
        // time.
        tw.Seconds(1.05f);
        Assert.Contains(p.calls, c => c.StartsWith("Ping"));
    }

    [Fact]
    public void CallsMadeAfterOthersWereCancelledOrRan_RunOnceEach_AtTheirOwnTime()
    {
        using var tw = new TestWorld(dt: 0.1f);
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        // A cancelled call still waits in the queue until it falls due; the calls made after it must
        // not be taken for it, nor it for them.
        a.Invoke("Tick", 0.1f);
        a.CancelInvoke("Tick");
        b.Invoke("Tick", 0.3f);
        a.InvokeRepeating("Ping", 0.1f, 0.2f);
        tw.Frames(3);
        // By now a's Ping has fired at 0.1 and 0.3. Its next repeat is cancelled while still
        // queued, just before b schedules a Ping of its own.
        a.CancelInvoke("Ping");
        b.Invoke("Ping", 0.2f);
        tw.Frames(6);
        Assert.DoesNotContain(a.calls, c => c.StartsWith("Tick"));
        Assert.Single(b.calls, c => c.StartsWith("Tick"));
        Assert.Equal(2, a.calls.Count(c => c.StartsWith("Ping")));
        Assert.Single(b.calls, c => c.StartsWith("Ping"));
        Assert.Equal(0, World.Current.Scheduler.PendingCount);
    }

    [Fact]
    public void ACallThatSchedulesItsNext_MakesNoGarbage()
    {
        using var tw = new TestWorld(dt: 0.1f);
        // Room for all 220 frames of this test, so that growth of the list is not counted as
        // garbage from the scheduler.
        new GameObject("a").AddComponent<ZeroDelayChain>().frames.Capacity = 512;
        // Warm-up: first-use allocations happen here, outside the measured windows.
        tw.Frames(20);
        // The runtime may allocate now and then while it recompiles hot code: the quietest of a few windows must be silent.
        long quietest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            // The counter covers this thread only, so allocations made by other threads do not
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            tw.Frames(50);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void InvokeUnknownOperation_IsLoggedAndIgnored()
    {
        using var tw = new TestWorld();
        var p = new GameObject("a").AddComponent<Probe>();
        p.Invoke("NoSuchThing", 0f);
        tw.Frame();
        // The log is checked for the requested name, so the message has to say which operation was
        // not found.
        Assert.True(World.Current.Log.Contains("NoSuchThing"));
    }
}

/// <summary>
/// Reschedules itself with zero delay and records the frame number of each run. Next is private and
/// found by its name, so renaming it means changing both strings as well.
/// </summary>
public class ZeroDelayChain : Component
{
    public List<int> frames = new();
    protected internal override void Start() => Invoke("Next", 0f);
    private void Next() { frames.Add(Time.frameCount); Invoke("Next", 0f); }
}
