/*
 * Builds the venue that the navigation benchmarks share. Bake combines a flat 100 by 100 area
 * centred on the origin with the list from Obstacles, at the caller's cell size. Obstacles makes
 * its generator anew from the same seed on each call, so different cell sizes are compared on the
 * same layout.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>A 100 x 100 m pool deck with the usual clutter, laid out from a fixed seed.</summary>
public static class NavigationBenchVenue
{
    public static NavigationMesh Bake(float cellSize)
    {
        var settings = new NavBakeSettings { cellSize = cellSize, agentRadius = 0.4f };
        var walkables = new[] { new NavArea(Vector3.Zero, new Vector2(100, 100)) };
        return NavMesh.Bake(settings, walkables, Obstacles());
    }

    public static List<NavObstacle> Obstacles()
    {
        // The draws below share one sequence, so adding, removing or reordering one shifts the
        // obstacles that follow and changes the benchmark's figures.
        var rng = new RandomSource(42);
        var list = new List<NavObstacle>
        {
            NavObstacle.Box(new Vector3(0, -0.5f, 0), new Vector3(25, 2, 12)),          // the pool
            NavObstacle.Box(new Vector3(20, 0.5f, 30), new Vector3(12, 1, 3)),          // the bar
            NavObstacle.Box(new Vector3(-30, 0.6f, -10), new Vector3(2, 1.2f, 30)),     // hedges with gaps
            NavObstacle.Box(new Vector3(-30, 0.6f, 25), new Vector3(2, 1.2f, 30)),
            NavObstacle.Box(new Vector3(30, 0.6f, -20), new Vector3(30, 1.2f, 2)),
            NavObstacle.Box(new Vector3(10, 0.6f, -35), new Vector3(40, 1.2f, 2)),
        };
        for (int i = 0; i < 3; i++)
            list.Add(NavObstacle.Box(new Vector3(-40 + i * 6, 0.75f, 40), new Vector3(2, 1.5f, 4.5f), rng.Range(-30f, 30f))); // cars
        for (int i = 0; i < 30; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Even i goes to z -9 and odd i to z 9, so each side of the pool gets 15 loungers 2 m
            // apart, with 1.2 m between neighbours.
            list.Add(NavObstacle.Box(new Vector3(-14 + i, 0.25f, side * 9), new Vector3(0.8f, 0.5f, 2f))); // loungers
        }
        for (int i = 0; i < 20; i++)
            list.Add(NavObstacle.Cylinder(new Vector3(rng.Range(-45f, 45f), 1.25f, rng.Range(-45f, 45f)), 0.05f, 2.5f)); // umbrella poles
        for (int i = 0; i < 6; i++)
            list.Add(NavObstacle.Cylinder(new Vector3(rng.Range(-45f, 45f), 0.5f, rng.Range(-45f, 45f)), 0.4f, 1f)); // barbecues
        for (int i = 0; i < 12; i++)
            list.Add(NavObstacle.Cylinder(new Vector3(rng.Range(-45f, 45f), 0.4f, rng.Range(-45f, 45f)), 0.3f, 0.8f)); // pots
        // Each pass draws x, z, width, depth and yaw in that order, without checking for overlap
        // with earlier obstacles.
        for (int i = 0; i < 20; i++)
            list.Add(NavObstacle.Box(new Vector3(rng.Range(-45f, 45f), 0.5f, rng.Range(-45f, 45f)), new Vector3(rng.Range(0.5f, 3f), 1f, rng.Range(0.5f, 3f)), rng.Range(0f, 90f))); // tables, crates
        return list;
    }
}
