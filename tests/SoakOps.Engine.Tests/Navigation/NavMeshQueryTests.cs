/*
 * Checks the questions asked of a baked mesh: nearest point, path, ray and connection. The static
 * NavMesh calls take no mesh and work on the one baked last, so a test has to bake or call a
 * NavFixtures venue before it asks. Expected values come from the geometry of the venue, with
 * tolerances that allow for the cell size. The clutter test has no fixed answers; it compares the
 * pathfinder with GridDistance, a plain search over the same cells written separately so that both
 * are unlikely to share a mistake.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Navigation;

public class NavMeshQueryTests
{
    [Theory]
    // point, maxDistance, expect found, expected hit XZ (null: same as point), expected distance
    [InlineData(2f, 0.3f, 3f, 1f, true, 2f, 3f, 0.3f)]       // on the surface, above it
    [InlineData(10.5f, 0f, 0f, 1.2f, true, 9.5f, 0f, 1f)]    // outside the edge (10, shrunk by the radius to the cell edge at 9.5), within reach
    [InlineData(10.5f, 0f, 0f, 0.8f, false, 0f, 0f, 0f)]     // the same point, reach too short
    [InlineData(0f, 1.5f, 0f, 1f, false, 0f, 0f, 0f)]        // straight above: distance is measured in 3D
    [InlineData(0f, 1.5f, 0f, 2f, true, 0f, 0f, 1.5f)]
    [InlineData(500f, 0f, 0f, 1000f, true, 9.5f, 0f, 490.5f)] // far outside the grid
    public void SamplePosition_FindsTheNearestPointWithinReach(float x, float y, float z, float maxDistance, bool found, float hx, float hz, float distance)
    {
        using var tw = new TestWorld();
        // The returned mesh is not kept: Bake also makes it the active one, which SamplePosition
        // and the last assertion read.
        NavMesh.Bake(NavFixtures.Settings(), new[] { NavFixtures.Ground() }, Array.Empty<NavObstacle>());

        bool ok = NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance, NavMesh.AllAreas);

        Assert.Equal(found, ok);
        Assert.Equal(found, hit.hit);
        // A miss promises no position, so the zeros in those rows are only fillers.
        if (!found) return;
        Assert.Equal(hx, hit.position.X, 0.1f);
        Assert.Equal(hz, hit.position.Z, 0.1f);
        Assert.Equal(0f, hit.position.Y, 1e-4f);
        Assert.Equal(distance, hit.distance, 0.1f);
        // A hit may lie right on the edge, such as X 9.5, and must still count as walkable when
        // looked up again.
        Assert.True(NavMesh.active!.IsWalkable(hit.position));
    }

    [Theory]
    [InlineData(1, 0, true)]              // mask of area 0 only: the strip is skipped, ground next to it is found
    [InlineData(1 << 3, 3, true)]         // only the strip
    [InlineData(NavMesh.AllAreas, 3, true)]
    [InlineData(1 << 5, -1, false)]       // no such area baked
    public void SamplePosition_HonoursAreaMasks(int mask, int expectedArea, bool found)
    {
        using var tw = new TestWorld();
        // The strip covers X -2 to 2 at the height of the ground. It comes later in the array and
        // takes those cells over, as the AllAreas row shows by expecting area 3.
        var strip = new NavArea(new Vector3(0, 0, 0), new Vector2(4, 20), area: 3);
        NavMesh.Bake(NavFixtures.Settings(), new[] { NavFixtures.Ground(), strip }, Array.Empty<NavObstacle>());

        bool ok = NavMesh.SamplePosition(new Vector3(0.5f, 0, 0), out var hit, 5f, mask);

        Assert.Equal(found, ok);
        // Has to come before the shift below, since the row that finds nothing carries -1 as its
        // area.
        if (!found) return;
        // The hit reports its area as a mask bit, not as an index: area 3 comes back as 8.
        Assert.Equal(1 << expectedArea, hit.mask);
        Assert.Equal(expectedArea, NavMesh.active!.GetArea(hit.position));
        // From X 0.5 the nearest ground of area 0 starts at X 2, which is 1.5 away and well within
        // the reach of 5.
        if (expectedArea == 0) Assert.True(MathF.Abs(hit.position.X) >= 2f);
    }

    [Fact]
    public void Queries_WithoutABakedSurface_FindNothing()
    {
        using var tw = new TestWorld();
        var path = new NavMeshPath();
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        // True means the ray was stopped, so a missing surface counts as blocked. For the two
        // calls above, false is the failing answer.
        Assert.True(NavMesh.Raycast(Vector3.Zero, Vector3.One, out _, NavMesh.AllAreas));
    }

    [Fact]
    public void Path_GoesRoundTheObstacle_AndSmoothingShortensIt()
    {
        using var tw = new TestWorld();
        var mesh = NavFixtures.WallVenue();
        var a = new Vector3(-5, 0, 2);
        var b = new Vector3(5, 0, -1);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The ends must equal the given points exactly, not the centres of their cells.
        Assert.Equal(a, path.GetCorner(0));
        Assert.Equal(b, path.GetCorner(path.cornerCount - 1));
        // Walk every segment finely: never on an unwalkable cell, never within the agent radius of the wall.
        for (int i = 1; i < path.cornerCount; i++)
            for (float t = 0; t <= 1f; t += 0.01f)
            {
                // Samples lie a hundredth of the segment apart, so a segment 10 long is checked
                // about every 0.1.
                var p = Vector3.Lerp(path.GetCorner(i - 1), path.GetCorner(i), t);
                Assert.True(mesh.IsWalkable(p), $"segment {i} leaves the walkable area at {p}");
                Assert.True(NavFixtures.DistanceToWall(p) > 0.2f, $"segment {i} comes too near the wall at {p}");
            }
        var raw = new NavMeshPath();
        // Gets the corners before smoothing, so the two lengths show what smoothing gains.
        mesh.Pathfinder.RawCorners(a, b, raw);
        float smooth = path.Length();
        Assert.True(smooth < raw.Length() - 0.2f, $"smoothed {smooth} vs raw {raw.Length()}");
        // Round the end of the wall: at least the two legs via (0, 6.4).
        float viaEnd = Vector3.Distance(a, new Vector3(0, 0, 6.4f)) + Vector3.Distance(new Vector3(0, 0, 6.4f), b);
        // The legs are about 6.66 and 8.93, so the path must measure between about 15.3 and 17.1.
        // The upper slack covers the agent radius and the cells round the end of the wall.
        Assert.InRange(smooth, viaEnd - 0.3f, viaEnd + 1.5f);
        Assert.True(path.cornerCount <= 5, $"{path.cornerCount} corners");
    }

    [Fact]
    public void Path_InTheOpen_IsAStraightLine()
    {
        using var tw = new TestWorld();
        NavFixtures.WallVenue();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, -8), new Vector3(-2, 0, 7), NavMesh.AllAreas, path));
        // Start and end only: with a clear line between them, smoothing must drop each corner the
        // grid search left.
        Assert.Equal(2, path.cornerCount);
    }

    [Fact]
    public void Path_ToAFencedIsland_IsNotFound_ButAPartialPathLeadsToTheFence()
    {
        using var tw = new TestWorld();
        var mesh = NavFixtures.FencedIslandVenue();
        var start = new Vector3(-10, 0, 0);
        var island = new Vector3(12, 0, 0);
        // The island itself can be stood on, so the failure below comes from the fence and not
        // from a bad target.
        Assert.True(mesh.IsWalkable(island));
        Assert.False(mesh.AreConnected(start, island, NavMesh.AllAreas));
        var path = new NavMeshPath();

        // CalculatePath returns false for a partial path too, although it fills in the corners. A
        // caller that wants to get as close as possible must read the status.
        Assert.False(NavMesh.CalculatePath(start, island, NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.GetCorner(path.cornerCount - 1);
        Assert.InRange(Vector3.Distance(end, island), 3f, 4.5f); // just outside the fence
    }

    [Fact]
    public void Path_OffTheSurface_IsInvalid()
    {
        using var tw = new TestWorld();
        NavFixtures.WallVenue();
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(new Vector3(0, 0, 30), new Vector3(5, 0, 5), NavMesh.AllAreas, path)); // start 20 m off the ground
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        // Unlike a partial path, an invalid one leaves no corners to follow.
        Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void Path_KeepsToTheMaskedAreas()
    {
        using var tw = new TestWorld();
        // Two pads of area 0 joined only by a bridge of area 2.
        var areas = new[]
        {
            new NavArea(new Vector3(-6, 0, 0), new Vector2(8, 8)),
            new NavArea(new Vector3(6, 0, 0), new Vector2(8, 8)),
            new NavArea(new Vector3(0, 0, 0), new Vector2(5, 3), area: 2),
        };
        // The pads end at X -2 and 2 and the bridge spans -2.5 to 2.5, so they overlap by half a
        // unit. The bridge is 3 wide, and a radius of 0.3 on both sides still leaves 2.4 to cross.
        NavMesh.Bake(NavFixtures.Settings(radius: 0.3f), areas, Array.Empty<NavObstacle>());
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavMesh.AllAreas, path));
        // Mask 1 allows area 0 only. Both ends are in it, but the bridge between them is not.
        Assert.False(NavMesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), 1, path));
    }

    [Fact]
    public void Raycast_StopsAtTheObstacle()
    {
        using var tw = new TestWorld();
        NavFixtures.WallVenue();
        Assert.True(NavMesh.Raycast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.position.X, -1.2f, -0.85f);
        // At Z 8 the ray passes beyond the end of the wall. An unblocked ray returns false and
        // reports its target as the hit position.
        Assert.False(NavMesh.Raycast(new Vector3(-5, 0, 8), new Vector3(5, 0, 8), out hit, NavMesh.AllAreas));
        Assert.Equal(5f, hit.position.X, 1e-3f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Path_AcrossClutter_IsAsShortAsTheCellGridAllows(int seed)
    {
        using var tw = new TestWorld();
        // The seed fixes boxes and cell pairs alike, so a failing case can be run again.
        var rng = new RandomSource(seed);
        var clutter = new List<NavObstacle>();
        for (int i = 0; i < 40; i++)
            clutter.Add(NavObstacle.Box(new Vector3(rng.Range(-9f, 9f), 1, rng.Range(-9f, 9f)), new Vector3(rng.Range(0.2f, 4f), 2, rng.Range(0.2f, 4f)), rng.Range(0f, 90f)));
        // Coarse cells keep the grid near 40 by 40, small enough to search anew for each of the 30
        // pairs.
        var mesh = NavMesh.Bake(NavFixtures.Settings(cell: 0.5f), new[] { NavFixtures.Ground() }, clutter);
        var path = new NavMeshPath();
        var raw = new NavMeshPath();
        for (int pair = 0; pair < 30; pair++)
        {
            // Both ends are cell centres. From any other points the raw length would include the
            // way to the centre and would not match the grid distance.
            int a = RandomWalkableCell(mesh, rng), b = RandomWalkableCell(mesh, rng);
            var pa = mesh.CellCenter(a);
            var pb = mesh.CellCenter(b);
            float reference = GridDistance(mesh, a, b);
            bool found = mesh.FindPath(pa, pb, NavMesh.AllAreas, path, 0.1f, 0.1f) != NavMeshPathStatus.PathInvalid;
            if (float.IsPositiveInfinity(reference))
            {
                // With no route, partial and invalid are both accepted; only a complete path would
                // be wrong.
                Assert.NotEqual(NavMeshPathStatus.PathComplete, path.status);
                continue;
            }
            Assert.True(found);
            mesh.Pathfinder.RawCorners(pa, pb, raw);
            // The reference counts cells, so it is scaled to world units: 3 straight and 2
            // diagonal steps are 5.83 cells, or 2.91 at a cell size of 0.5.
            Assert.Equal(reference * mesh.cellSize, raw.Length(), 0.01f);
            // Smoothing may only shorten the path; the margin is for float rounding.
            Assert.True(path.Length() <= raw.Length() + 1e-3f);
        }
    }

    /// <summary>
    /// Draws cells until one is walkable, so the mesh must have at least one or the loop does not
    /// end.
    /// </summary>
    private static int RandomWalkableCell(NavigationMesh mesh, RandomSource rng)
    {
        while (true)
        {
            int i = rng.Range(0, mesh.cellCount);
            if (mesh.areas[i] != NavigationMesh.NoArea) return i;
        }
    }

    /// <summary>Plain Dijkstra over the cells with the same moves: 8 neighbours, diagonals only past two open sides.</summary>
    private static float GridDistance(NavigationMesh mesh, int from, int to)
    {
        int w = mesh.width;
        var dist = new float[mesh.cellCount];
        // Infinity marks a cell not reached yet, so the first way found to it is taken.
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        dist[from] = 0f;
        queue.Enqueue(from, 0f);
        bool Open(int c) => mesh.areas[c] != NavigationMesh.NoArea;
        while (queue.TryDequeue(out int c, out float d))
        {
            // A cell is queued again when a shorter way turns up, and its older entry stays in the
            // queue. This skips such outdated entries.
            if (d > dist[c]) continue;
            // Entries come out shortest first and steps are positive, so the first time the target
            // comes out its distance is final.
            if (c == to) return d;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    // Cells are stored row by row: with width 40, the neighbour of cell 100 at dx
                    // -1, dz 1 is 139. Nothing checks the bounds, so the search relies on the
                    // outermost cells being unwalkable.
                    int n = c + dz * w + dx;
                    if (!Open(n)) continue;
                    // A diagonal step needs both cells beside it open, otherwise it would cut the
                    // corner of an obstacle. The pathfinder's rule must match or the lengths
                    // differ.
                    if (dx != 0 && dz != 0 && (!Open(c + dx) || !Open(c + dz * w))) continue;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (nd < dist[n]) { dist[n] = nd; queue.Enqueue(n, nd); }
                }
        }
        return float.PositiveInfinity;
    }
}
