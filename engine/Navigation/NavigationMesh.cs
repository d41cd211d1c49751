using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// A baked walkable surface: a grid of square cells over the venue, each with a surface height and
/// a navigation area (or none). Agents' clearance is baked in, so a cell is walkable for an agent's
/// centre. Answers nearest-point samples, paths and rays. Queries reuse internal buffers: one
/// thread at a time, which is how the engine runs.
/// </summary>
public sealed class NavigationMesh
{
    internal const byte NoArea = 255;

    internal readonly float[] heights;
    internal readonly byte[] areas;
    private readonly Dictionary<int, int[]> labelsByMask = new();
    private NavPathfinder? pathfinder;

    public NavBakeSettings settings { get; }
    /// <summary>Cells along X and along Z.</summary>
    public int width { get; }
    public int depth { get; }
    public float cellSize { get; }
    /// <summary>World X and Z of the grid's minimum corner.</summary>
    public Vector2 origin { get; }
    public int walkableCellCount { get; }
    /// <summary>Changes with every bake made active, so agents know their paths are stale.</summary>
    public int version { get; internal set; }

    internal NavigationMesh(NavBakeSettings settings, Vector2 origin, int width, int depth, float[] heights, byte[] areas)
    {
        this.settings = settings;
        this.origin = origin;
        this.width = width;
        this.depth = depth;
        cellSize = settings.cellSize;
        this.heights = heights;
        this.areas = areas;
        int n = 0;
        foreach (var a in areas) if (a != NoArea) n++;
        walkableCellCount = n;
    }

    private readonly bool[] passTable = new bool[256];
    private int passTableMask;
    private bool passTableValid;

    internal int cellCount => areas.Length;

    /// <summary>Area byte → passable under the mask; one table kept for the last mask asked for.</summary>
    internal bool[] PassTable(int areaMask)
    {
        if (passTableValid && passTableMask == areaMask) return passTable;
        for (int a = 0; a < 256; a++) passTable[a] = InMask((byte)a, areaMask);
        passTableMask = areaMask;
        passTableValid = true;
        return passTable;
    }
    internal NavPathfinder Pathfinder => pathfinder ??= new NavPathfinder(this);

    internal static bool InMask(byte area, int areaMask) => area != NoArea && ((areaMask >> area) & 1) != 0;

    internal Vector3 CellCenter(int index)
    {
        int x = index % width, z = index / width;
        return new Vector3(origin.X + (x + 0.5f) * cellSize, heights[index], origin.Y + (z + 0.5f) * cellSize);
    }

    internal bool TryCell(float worldX, float worldZ, out int x, out int z)
    {
        x = (int)MathF.Floor((worldX - origin.X) / cellSize);
        z = (int)MathF.Floor((worldZ - origin.Y) / cellSize);
        return x >= 0 && z >= 0 && x < width && z < depth;
    }

    /// <summary>True when the point's cell is walkable in one of the masked areas (height is not compared).</summary>
    public bool IsWalkable(Vector3 point, int areaMask = NavMesh.AllAreas) =>
        TryCell(point.X, point.Z, out int x, out int z) && InMask(areas[z * width + x], areaMask);

    /// <summary>The area index under the point, or -1 where nothing is walkable.</summary>
    public int GetArea(Vector3 point)
    {
        if (!TryCell(point.X, point.Z, out int x, out int z)) return -1;
        byte a = areas[z * width + x];
        return a == NoArea ? -1 : a;
    }

    /// <summary>The surface height under the point, if its cell is walkable.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        height = 0f;
        if (!TryCell(point.X, point.Z, out int x, out int z)) return false;
        int i = z * width + x;
        if (areas[i] == NoArea) return false;
        height = heights[i];
        return true;
    }

    /// <summary>The nearest walkable point (in 3D) to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        bool found = Nearest(point, maxDistance, areaMask, null, -1, out hit, out _);
        return found;
    }

    /// <summary>
    /// The path from <paramref name="source"/> to <paramref name="target"/>, both of which must lie on
    /// the surface (within about an agent height). True when the path reaches the target; when the
    /// target is cut off the result is false and <paramref name="path"/> holds a partial path to the
    /// reachable point nearest the target.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        float snap = SnapDistance;
        return FindPath(source, target, areaMask, path, snap, snap) == NavMeshPathStatus.PathComplete;
    }

    internal float SnapDistance => settings.agentHeight + cellSize;

    /// <summary>
    /// Traces a straight line over the surface. True when something unwalkable stops it before the
    /// target; <paramref name="hit"/> is where it stopped (or the target when it got through).
    /// </summary>
    public bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        if (!Nearest(source, SnapDistance, areaMask, null, -1, out var start, out _)) return true;
        var from = start.position;
        var passable = PassTable(areaMask);
        bool clear = Trace(from, target, passable, out float t);
        var stop = clear ? target : Vector3.Lerp(from, target, t);
        stop.Y = from.Y;
        hit.mask = start.mask;
        if (TryCell(stop.X, stop.Z, out int x, out int z) && areas[z * width + x] != NoArea)
        {
            stop.Y = heights[z * width + x];
            hit.mask = 1 << areas[z * width + x];
        }
        hit.position = stop;
        hit.normal = Vector3.UnitY;
        hit.distance = Vector3.Distance(from, stop);
        hit.hit = !clear;
        return !clear;
    }

    /// <summary>True when the two points are walkable and connected under the mask.</summary>
    public bool AreConnected(Vector3 a, Vector3 b, int areaMask)
    {
        if (!TryCell(a.X, a.Z, out int ax, out int az) || !TryCell(b.X, b.Z, out int bx, out int bz)) return false;
        int ia = az * width + ax, ib = bz * width + bx;
        if (!InMask(areas[ia], areaMask) || !InMask(areas[ib], areaMask)) return false;
        var labels = Labels(areaMask);
        return labels[ia] == labels[ib];
    }

    internal NavMeshPathStatus FindPath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path, float sourceSnap, float targetSnap)
    {
        path.ClearCorners();
        if (!Nearest(source, sourceSnap, areaMask, null, -1, out var s, out int sCell)) return NavMeshPathStatus.PathInvalid;
        if (!Nearest(target, targetSnap, areaMask, null, -1, out var t, out int tCell)) return NavMeshPathStatus.PathInvalid;
        var labels = Labels(areaMask);
        var status = NavMeshPathStatus.PathComplete;
        if (labels[sCell] != labels[tCell])
        {
            // Cut off: head for the point of our own region nearest to the target instead.
            if (!Nearest(target, float.PositiveInfinity, areaMask, labels, labels[sCell], out t, out tCell)) return NavMeshPathStatus.PathInvalid;
            status = NavMeshPathStatus.PathPartial;
        }
        if (!Pathfinder.Find(sCell, tCell, s.position, t.position, areaMask, path)) return NavMeshPathStatus.PathInvalid;
        path.status = status;
        return status;
    }

    /// <summary>
    /// Ring search outward from the point's cell for the walkable point nearest in 3D. With
    /// <paramref name="labels"/> given, only cells of region <paramref name="label"/> count.
    /// </summary>
    internal bool Nearest(Vector3 p, float maxDistance, int areaMask, int[]? labels, int label, out NavMeshHit hit, out int cell)
    {
        hit = default;
        cell = -1;
        if (width == 0 || depth == 0 || !(maxDistance >= 0)) return false;
        float cs = cellSize;
        int cx = (int)MathF.Floor((p.X - origin.X) / cs);
        int cz = (int)MathF.Floor((p.Z - origin.Y) / cs);
        // Rings that start outside the grid are skipped up to the first one that touches it.
        int r0 = Math.Max(0, Math.Max(Math.Max(-cx, cx - (width - 1)), Math.Max(-cz, cz - (depth - 1))));
        int rMax = Math.Max(Math.Max(cx, width - 1 - cx), Math.Max(cz, depth - 1 - cz));
        if (maxDistance < float.PositiveInfinity) rMax = Math.Min(rMax, (int)MathF.Ceiling(maxDistance / cs) + 1);
        float best = maxDistance, bestSq = maxDistance * maxDistance;
        bool found = false;
        Vector3 bestPoint = default;
        float inset = cs * 0.01f;
        for (int r = r0; r <= rMax; r++)
        {
            // Every cell of ring r is at least (r - 1) cells away horizontally.
            if (found && (r - 1) * cs > best) break;
            if (!found && (r - 1) * cs > maxDistance) break;
            int zMin = Math.Max(0, cz - r), zMax = Math.Min(depth - 1, cz + r);
            for (int z = zMin; z <= zMax; z++)
            {
                bool edgeRow = z == cz - r || z == cz + r;
                int step = edgeRow ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += step == 0 ? 1 : step)
                {
                    if (x < 0 || x >= width) continue;
                    int i = z * width + x;
                    byte a = areas[i];
                    if (!InMask(a, areaMask)) continue;
                    if (labels is not null && labels[i] != label) continue;
                    float minX = origin.X + x * cs, minZ = origin.Y + z * cs;
                    // A point over its own cell stays where it is; points from elsewhere land just inside the cell.
                    float e = x == cx && z == cz ? 0f : inset;
                    var q = new Vector3(
                        Math.Clamp(p.X, minX + e, minX + cs - e),
                        heights[i],
                        Math.Clamp(p.Z, minZ + e, minZ + cs - e));
                    float dSq = Vector3.DistanceSquared(p, q);
                    if (dSq <= bestSq && (!found || dSq < bestSq))
                    {
                        bestSq = dSq;
                        best = MathF.Sqrt(dSq);
                        bestPoint = q;
                        cell = i;
                        found = true;
                    }
                }
            }
        }
        if (!found) return false;
        hit.position = bestPoint;
        hit.normal = Vector3.UnitY;
        hit.distance = best;
        hit.mask = 1 << areas[cell];
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// Walks the cells under the segment a→b (XZ). False when it meets a cell that is not passable, or
    /// squeezes diagonally between two cells of which one is not; <paramref name="stopT"/> is then the
    /// fraction of the segment where it entered that cell.
    /// </summary>
    internal bool Trace(Vector3 a, Vector3 b, bool[] passable, out float stopT)
    {
        float cs = cellSize;
        float ax = (a.X - origin.X) / cs, az = (a.Z - origin.Y) / cs;
        float bx = (b.X - origin.X) / cs, bz = (b.Z - origin.Y) / cs;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        stopT = 0f;
        if (!Passable(x, z, passable)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tmx = sx > 0 ? (x + 1 - ax) * tdx : sx < 0 ? (ax - x) * tdx : float.PositiveInfinity;
        float tmz = sz > 0 ? (z + 1 - az) * tdz : sz < 0 ? (az - z) * tdz : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        const float cornerEps = 1e-5f;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            float t;
            if (MathF.Abs(tmx - tmz) < cornerEps)
            {
                t = tmx;
                // Through a grid corner: both side cells must be open, as for a diagonal step.
                if (!Passable(x + sx, z, passable) || !Passable(x, z + sz, passable)) { stopT = MathF.Min(t, 1f); return false; }
                x += sx; z += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { t = tmx; x += sx; tmx += tdx; }
            else { t = tmz; z += sz; tmz += tdz; }
            if (t > 1f) break;
            if (!Passable(x, z, passable)) { stopT = t; return false; }
        }
        stopT = 1f;
        return true;
    }

    private bool Passable(int x, int z, bool[] passable) =>
        x >= 0 && z >= 0 && x < width && z < depth && passable[areas[z * width + x]];

    /// <summary>Connected regions under a mask (4-connected, which is what diagonal steps without corner cutting allow).</summary>
    internal int[] Labels(int areaMask)
    {
        if (labelsByMask.TryGetValue(areaMask, out var labels)) return labels;
        labels = new int[areas.Length];
        Array.Fill(labels, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int i = 0; i < areas.Length; i++)
        {
            if (labels[i] >= 0 || !InMask(areas[i], areaMask)) continue;
            int id = next++;
            labels[i] = id;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                int x = c % width, z = c / width;
                if (x > 0) Visit(c - 1);
                if (x < width - 1) Visit(c + 1);
                if (z > 0) Visit(c - width);
                if (z < depth - 1) Visit(c + width);
            }

            void Visit(int n)
            {
                if (labels[n] >= 0 || !InMask(areas[n], areaMask)) return;
                labels[n] = id;
                stack.Push(n);
            }
        }
        labelsByMask[areaMask] = labels;
        return labels;
    }
}
