/*
 * Times one engine frame over 10,000 objects beside two bare loops that call a virtual Tick. Setup
 * loads an empty scene and keeps each object's Spinner in an array, so the engine frame and the
 * baseline loop touch the same instances. A second array of plain objects shows the loop's cost
 * without engine components.
 */
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>One frame of 10,000 active objects, each with one per-frame component, against plain virtual-call loops.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private World world = null!;
    private PlainObject[] plain = null!;
    private TickingComponent[] same = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        same = new TickingComponent[10_000];
        for (int i = 0; i < 10_000; i++) same[i] = new GameObject("o" + i).AddComponent<Spinner>();
        // One unmeasured frame keeps first-frame work out of the figures.
        world.Loop.RunFrame(1f / 60f);
        plain = new PlainObject[10_000];
        for (int i = 0; i < plain.Length; i++) plain[i] = new PlainSpinner();
    }

    [Benchmark(Description = "engine frame, 10k objects")]
    public void EngineFrame() => world.Loop.RunFrame(1f / 60f);

    [Benchmark(Baseline = true, Description = "plain virtual loop over the same 10k components")]
    public void PlainLoopSameObjects()
    {
        var p = same;
        for (int i = 0; i < p.Length; i++) p[i].Tick();
    }

    [Benchmark(Description = "plain virtual loop over 10k fresh small objects")]
    public void PlainLoop()
    {
        var p = plain;
        for (int i = 0; i < p.Length; i++) p[i].Tick();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
