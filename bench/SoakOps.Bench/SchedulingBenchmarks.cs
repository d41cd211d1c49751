/*
 * Compares two loads on the scheduler and the sequence runner, each in its own world with 1,000
 * Waiter components. In one the calls stay pending while the sequences step every frame; in the
 * other the calls fire while the sequences mostly wait. The cases drive clock, scheduler and
 * sequences directly, leaving out the rest of the frame.
 */
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>Advancing 1,000 pending delayed calls and 1,000 running timed sequences, per frame.</summary>
[MemoryDiagnoser]
public class SchedulingBenchmarks
{
    private World world = null!;
    private World firing = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = MakeWorld();
        for (int i = 0; i < 1000; i++)
        {
            var w = new GameObject("w" + i).AddComponent<Waiter>();
            // At 1/60 s a frame this delay lasts about 600 million frames, so the call stays
            // pending.
            w.Invoke("Later", 1e7f);
            w.StartCoroutine(w.EveryFrame());
        }
        firing = MakeWorld();
        for (int i = 0; i < 1000; i++)
        {
            var w = new GameObject("w" + i).AddComponent<Waiter>();
            w.InvokeRepeating("Often", 0f, 1f / 60f);
            // Waiting pauses for 0.5 s, so each sequence steps about once in 30 frames.
            w.StartCoroutine(w.Waiting());
        }
        world.MakeCurrent();
    }

    private static World MakeWorld()
    {
        var w = World.Create(1);
        w.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        w.Scenes.LoadImmediately(0);
        return w;
    }

    [Benchmark(Description = "1k pending calls + 1k sequences stepping every frame")]
    public void PendingCallsAndSequences()
    {
        world.MakeCurrent();
        world.Scheduler.RunDue();
        world.Sequences.RunFrame();
        world.Clock.BeginFrame(1f / 60f);
    }

    [Benchmark(Description = "1k repeating calls firing every frame + 1k waiting sequences")]
    public void FiringCallsAndWaitingSequences()
    {
        firing.MakeCurrent();
        // The clock moves first, so that calls repeating every 1/60 s can come due in this same
        // pass.
        firing.Clock.BeginFrame(1f / 60f);
        firing.Scheduler.RunDue();
        firing.Sequences.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() { world.Dispose(); firing.Dispose(); }
}
