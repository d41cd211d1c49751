/*
 * Times single queries on the venue's mesh, baked once per cell size in Setup. Three cases search
 * for a path and one looks for the nearest walkable point.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>Path queries across the 100 x 100 m venue (A* plus smoothing).</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private World world = null!;
    private NavigationMesh mesh = null!;
    /// <summary>
    /// Reused by the path cases, so no new path object is counted in their allocations.
    /// </summary>
    private readonly NavMeshPath path = new();

    [Params(0.25f, 0.5f)]
    public float CellSize;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        mesh = NavigationBenchVenue.Bake(CellSize);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Description = "corner to corner")]
    public bool PathAcrossVenue() => mesh.CalculatePath(new Vector3(-48, 0, -48), new Vector3(48, 0, 48), NavMesh.AllAreas, path);

    /// <summary>
    /// The pool spans z -6 to 6, so the straight line is blocked.
    /// </summary>
    [Benchmark(Description = "across the pool")]
    public bool PathAroundPool() => mesh.CalculatePath(new Vector3(2, 0, -7), new Vector3(-2, 0, 7), NavMesh.AllAreas, path);

    [Benchmark(Description = "behind the hedges")]
    public bool PathBehindHedges() => mesh.CalculatePath(new Vector3(-40, 0, 0), new Vector3(45, 0, -45), NavMesh.AllAreas, path);

    /// <summary>
    /// The point lies inside the pool, at least 5 m from its edge.
    /// </summary>
    [Benchmark(Description = "sample 25 m")]
    public bool Sample() => mesh.SamplePosition(new Vector3(3, 0, 1), out _, 25f, 1);
}
