using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>Instantiating a 20-object template (a figure with parts and a few components).</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private World world = null!;
    private GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        template = new GameObject("Robot", holder.transform);
        template.AddComponent<Spinner>();
        var parts = new List<GameObject> { template };
        for (int i = 1; i < 20; i++)
        {
            var part = new GameObject("Part" + i, parts[(i - 1) / 3].transform);
            part.transform.localPosition = new Vector3(i * 0.1f, 0, 0);
            if (i % 4 == 0) part.AddComponent<Waiter>();
            parts.Add(part);
        }
    }

    private readonly List<GameObject> copies = new(256);

    [Benchmark(Description = "instantiate 20-object template")]
    public GameObject Instantiate()
    {
        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        copies.Add(copy);
        // Copies are destroyed in batches so the world does not grow without bound; the cost is
        // amortised into the figure, which makes it an upper bound for instantiation alone.
        if (copies.Count == 256)
        {
            foreach (var c in copies) EngineObject.Destroy(c);
            copies.Clear();
            world.Loop.RunFrame(1f / 60f);
        }
        return copy;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
