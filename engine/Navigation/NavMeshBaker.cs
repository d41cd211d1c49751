/*
 * Rasterises rectangles of ground into two flat arrays, a height and an area id per cell at index
 * z * width + x, and hands them to a new NavigationMesh. Bake checks the settings, sizes the grid
 * from the areas and runs the passes in a fixed order over the same arrays. Paint alone writes
 * heights; each later pass only turns cells into NoArea, so the heights it compares stay as
 * painted. In every Vector2 here, Y holds world Z.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Bakes walkable areas and obstacles into a <see cref="NavigationMesh"/>: paint the areas (later
/// ones over earlier ones), cut ledges where neighbouring heights jump, shrink the walkable edges by
/// the agent radius, then carve every obstacle grown by that radius.
/// </summary>
internal static class NavMeshBaker
{
    public static NavigationMesh Bake(NavBakeSettings settings, IEnumerable<NavArea> walkables, IEnumerable<NavObstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // too.
        if (!(settings.cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(settings), "Navigation cell size must be positive.");
        if (settings.agentRadius < 0f) throw new ArgumentOutOfRangeException(nameof(settings), "Agent radius cannot be negative.");
        // Copied to a list because the areas are walked twice, once for the bounds and once for
        // painting.
        var areaList = walkables.ToList();
        var obstacleList = obstacles.ToList();
        float cs = settings.cellSize;

        // Without areas there are no bounds to size a grid from, so the mesh has zero cells,
        // whatever obstacles were given.
        if (areaList.Count == 0)
            return new NavigationMesh(settings, Vector2.Zero, 0, 0, Array.Empty<float>(), Array.Empty<byte>());

        // Bounds of all areas, with a margin so that the outer ring of cells is never walkable.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        // Obstacles do not widen the grid; CellRange clips whatever part of them lies outside it.
        foreach (var a in areaList)
        {
            var (lo, hi) = RectBounds(a.center, a.size, a.yaw);
            minX = MathF.Min(minX, lo.X); minZ = MathF.Min(minZ, lo.Y);
            maxX = MathF.Max(maxX, hi.X); maxZ = MathF.Max(maxZ, hi.Y);
        }
        float margin = 2f * cs;
        // Snapped down to a multiple of the cell size, so cell edges fall on the same world
        // lattice wherever the areas start. With cells of 0.5 and minX 0.3, (0.3 - 1) / 0.5 = -1.4
        // floors to -2, giving -1.0.
        var origin = new Vector2(MathF.Floor((minX - margin) / cs) * cs, MathF.Floor((minZ - margin) / cs) * cs);
        int width = (int)MathF.Ceiling((maxX + margin - origin.X) / cs);
        int depth = (int)MathF.Ceiling((maxZ + margin - origin.Y) / cs);
        // Multiplied as long so that a huge grid cannot overflow int and slip under the limit;
        // checked before the arrays are allocated.
        if ((long)width * depth > settings.maxCells)
            throw new ArgumentException($"Navigation bake of {width} x {depth} cells exceeds the limit of {settings.maxCells}; check the areas' sizes or the cell size.");

        var heights = new float[width * depth];
        var areas = new byte[width * depth];
        Array.Fill(areas, NavigationMesh.NoArea);

        foreach (var a in areaList) Paint(a, origin, width, depth, cs, heights, areas);
        CutLedges(width, depth, settings.maxStepHeight, heights, areas);
        // Runs after the ledge cut so that the cells removed there count as edges and ground
        // beside a drop shrinks as well.
        if (settings.erodeEdges && settings.agentRadius > 0f) Erode(width, depth, cs, settings.agentRadius, areas);
        // Comes after erosion because Carve adds the radius itself; eroding afterwards would widen
        // the gap around obstacles twice.
        foreach (var o in obstacleList) Carve(o, origin, width, depth, settings, heights, areas);
        ClearBorder(width, depth, areas);
        return new NavigationMesh(settings, origin, width, depth, heights, areas);
    }

    private static (Vector2 lo, Vector2 hi) RectBounds(Vector3 center, Vector2 size, float yawDeg)
    {
        float yaw = yawDeg * MathUtil.Deg2Rad;
        float c = MathF.Abs(MathF.Cos(yaw)), s = MathF.Abs(MathF.Sin(yaw));
        // Half extents of the axis-aligned box around the turned rectangle. A 4 by 2 rectangle at
        // 90 degrees gives hx = 1 and hz = 2.
        float hx = 0.5f * (size.X * c + size.Y * s), hz = 0.5f * (size.X * s + size.Y * c);
        return (new Vector2(center.X - hx, center.Z - hz), new Vector2(center.X + hx, center.Z + hz));
    }

    /// <summary>Point in the rectangle's own frame (X across, Z along), for a turn of yaw degrees about +Y.</summary>
    private static Vector2 ToLocal(float px, float pz, Vector3 center, float yawDeg)
    {
        float yaw = yawDeg * MathUtil.Deg2Rad;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        float dx = px - center.X, dz = pz - center.Z;
        // Turning by +yaw maps local (x, z) to world (x c + z s, -x s + z c); this is its inverse.
        return new Vector2(dx * c - dz * s, dx * s + dz * c);
    }

    private static void CellRange(Vector2 lo, Vector2 hi, Vector2 origin, int width, int depth, float cs, out int x0, out int z0, out int x1, out int z1)
    {
        // The range is inclusive and clipped to the grid. A rectangle wholly outside yields a
        // start greater than its end, so the callers' loops do not run.
        x0 = Math.Max(0, (int)MathF.Floor((lo.X - origin.X) / cs));
        z0 = Math.Max(0, (int)MathF.Floor((lo.Y - origin.Y) / cs));
        x1 = Math.Min(width - 1, (int)MathF.Floor((hi.X - origin.X) / cs));
        z1 = Math.Min(depth - 1, (int)MathF.Floor((hi.Y - origin.Y) / cs));
    }

    private static void Paint(NavArea a, Vector2 origin, int width, int depth, float cs, float[] heights, byte[] areas)
    {
        var (lo, hi) = RectBounds(a.center, a.size, a.yaw);
        CellRange(lo, hi, origin, width, depth, cs, out int x0, out int z0, out int x1, out int z1);
        float hx = a.size.X * 0.5f, hz = a.size.Y * 0.5f;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                // A cell is painted only if its centre lies in the rectangle, edge included, so a
                // strip thinner than a cell can fall between centres and paint nothing.
                var l = ToLocal(origin.X + (x + 0.5f) * cs, origin.Y + (z + 0.5f) * cs, a.center, a.yaw);
                if (MathF.Abs(l.X) > hx || MathF.Abs(l.Y) > hz) continue;
                int i = z * width + x;
                areas[i] = (byte)a.area;
                heights[i] = a.center.Y;
            }
    }

    /// <summary>Both cells on either side of a height jump become unwalkable, which separates the levels.</summary>
    private static void CutLedges(int width, int depth, float maxStep, float[] heights, byte[] areas)
    {
        // Marks are kept apart so that a removed cell still takes part in later comparisons. For
        // heights 0, 1, 2 and a step of 0.4 all three cells go; clearing at once would spare the
        // third.
        var ledge = new bool[areas.Length];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                if (areas[i] == NavigationMesh.NoArea) continue;
                // Looking only towards +X and +Z visits each adjacent pair once. A jump of exactly
                // maxStep stays connected.
                if (x + 1 < width && areas[i + 1] != NavigationMesh.NoArea && MathF.Abs(heights[i] - heights[i + 1]) > maxStep) ledge[i] = ledge[i + 1] = true;
                if (z + 1 < depth && areas[i + width] != NavigationMesh.NoArea && MathF.Abs(heights[i] - heights[i + width]) > maxStep) ledge[i] = ledge[i + width] = true;
            }
        for (int i = 0; i < areas.Length; i++) if (ledge[i]) areas[i] = NavigationMesh.NoArea;
    }

    /// <summary>Removes walkable cells whose centre is nearer than the radius to any unwalkable cell.</summary>
    private static void Erode(int width, int depth, float cs, float radius, byte[] areas)
    {
        // Largest offset that could still pass the distance test below. Radius 0.5 with cells of
        // 0.25 gives 2 cells, so k = 3.
        int k = (int)MathF.Ceiling(radius / cs + 0.5f);
        var offsets = new List<(int dx, int dz)>();
        float rSq = radius / cs * (radius / cs);
        for (int dz = -k; dz <= k; dz++)
            for (int dx = -k; dx <= k; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                // Distance, in cells, from this centre to the nearest edge of the offset cell.
                // With a radius of 2 cells, offset (2, 0) gives 1.5 and counts, while (3, 0) gives
                // 2.5 and does not.
                float ex = MathF.Max(MathF.Abs(dx) - 0.5f, 0f), ez = MathF.Max(MathF.Abs(dz) - 0.5f, 0f);
                if (ex * ex + ez * ez < rSq) offsets.Add((dx, dz));
            }
        // Removal waits until the scan ends; otherwise each removed cell would act as a new edge
        // and the erosion would spread onwards.
        var remove = new bool[areas.Length];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                if (areas[i] == NavigationMesh.NoArea) continue;
                foreach (var (dx, dz) in offsets)
                {
                    int nx = x + dx, nz = z + dz;
                    if (nx < 0 || nz < 0 || nx >= width || nz >= depth || areas[nz * width + nx] == NavigationMesh.NoArea) { remove[i] = true; break; }
                }
            }
        for (int i = 0; i < areas.Length; i++) if (remove[i]) areas[i] = NavigationMesh.NoArea;
    }

    private static void Carve(NavObstacle o, Vector2 origin, int width, int depth, NavBakeSettings settings, float[] heights, byte[] areas)
    {
        float cs = settings.cellSize, r = settings.agentRadius;
        Vector2 lo, hi;
        if (o.shape == NavObstacleShape.Cylinder)
        {
            float rr = o.radius + r;
            lo = new Vector2(o.center.X - rr, o.center.Z - rr);
            hi = new Vector2(o.center.X + rr, o.center.Z + rr);
        }
        else
        {
            (lo, hi) = RectBounds(o.center, new Vector2(o.size.X, o.size.Z), o.yaw);
            // Bounds must grow by the radius too, or cells beside the obstacle would never reach
            // the distance test.
            lo -= new Vector2(r); hi += new Vector2(r);
        }
        CellRange(lo, hi, origin, width, depth, cs, out int x0, out int z0, out int x1, out int z1);
        float rSq = r * r;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * width + x;
                if (areas[i] == NavigationMesh.NoArea) continue;
                // The height test is made per cell: with a step of 0.4 and a taller agent, an
                // obstacle spanning 0 to 1 blocks ground at 0 but not ground at 1.
                float h = heights[i];
                // Low kerbs can be stepped over; what hangs above head height does not block.
                if (o.top <= h + settings.maxStepHeight || o.bottom >= h + settings.agentHeight) continue;
                float px = origin.X + (x + 0.5f) * cs, pz = origin.Y + (z + 0.5f) * cs;
                float dSq;
                if (o.shape == NavObstacleShape.Cylinder)
                {
                    float d = MathF.Max(0f, MathF.Sqrt((px - o.center.X) * (px - o.center.X) + (pz - o.center.Z) * (pz - o.center.Z)) - o.radius);
                    dSq = d * d;
                }
                else
                {
                    var l = ToLocal(px, pz, o.center, o.yaw);
                    // Distance outside the box on each local axis, zero within it, which rounds
                    // the grown corners. For a 2 by 2 box and radius 0.5, local (1.4, 0) is
                    // carved, but (1.4, 1.4) gives 0.32 against 0.25 and stays.
                    float ex = MathF.Max(MathF.Abs(l.X) - o.size.X * 0.5f, 0f), ez = MathF.Max(MathF.Abs(l.Y) - o.size.Z * 0.5f, 0f);
                    dSq = ex * ex + ez * ez;
                }
                // Inclusive, so with a zero radius cells centred inside the footprint are still
                // carved.
                if (dSq <= rSq) areas[i] = NavigationMesh.NoArea;
            }
    }

    private static void ClearBorder(int width, int depth, byte[] areas)
    {
        // NavPathfinder reads neighbours without bounds checks and depends on this ring being
        // unwalkable. The indexing needs at least one row and column, which the margin in Bake
        // provides.
        for (int x = 0; x < width; x++) { areas[x] = NavigationMesh.NoArea; areas[(depth - 1) * width + x] = NavigationMesh.NoArea; }
        for (int z = 0; z < depth; z++) { areas[z * width] = NavigationMesh.NoArea; areas[z * width + width - 1] = NavigationMesh.NoArea; }
    }
}
