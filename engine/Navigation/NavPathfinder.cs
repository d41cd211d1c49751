using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// A* over the grid (8 neighbours, no corner cutting, octile distance) with jump points, so open
/// ground costs a scan rather than a heap entry per cell; then string pulling by
/// line of sight. All working arrays belong to the mesh and are reused: a query allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    // Slightly favouring nodes nearer the goal breaks the many ties of an open grid.
    private const float HeuristicWeight = 1.001f;

    private readonly NavigationMesh mesh;
    private readonly int width;
    private readonly float[] g;
    private readonly int[] parent;
    private readonly int[] openStamp;
    private readonly int[] closedStamp;
    private int stamp;

    private int[] heapNode = new int[1024];
    private float[] heapKey = new float[1024];
    private int heapCount;

    private int[] raw = new int[256];
    private int rawCount;
    private int[] turns = new int[64];

    private readonly int[] offset = new int[8];
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>Nodes expanded by the last search (for tuning and benchmarks).</summary>
    public int lastExpanded { get; private set; }

    public NavPathfinder(NavigationMesh mesh)
    {
        this.mesh = mesh;
        width = mesh.width;
        int n = mesh.cellCount;
        g = new float[n];
        parent = new int[n];
        openStamp = new int[n];
        closedStamp = new int[n];
        for (int d = 0; d < 8; d++) offset[d] = Dz[d] * width + Dx[d];
    }

    /// <summary>Fills <paramref name="path"/> with the smoothed corners from start to end; false if the cells are not connected.</summary>
    public bool Find(int startCell, int goalCell, Vector3 startPoint, Vector3 goalPoint, int areaMask, NavMeshPath path)
    {
        var passable = mesh.PassTable(areaMask);
        if (!Search(startCell, goalCell, passable, areaMask)) return false;
        Smooth(startPoint, goalPoint, passable, path);
        return true;
    }

    /// <summary>The raw cell path of the last search as corners (cell centres), for comparisons.</summary>
    public void RawCorners(Vector3 startPoint, Vector3 goalPoint, NavMeshPath path)
    {
        path.ClearCorners();
        path.Add(startPoint);
        for (int i = 1; i < rawCount - 1; i++) path.Add(mesh.CellCenter(raw[i]));
        path.Add(goalPoint);
        path.status = NavMeshPathStatus.PathComplete;
    }

    private bool Search(int start, int goal, bool[] passable, int areaMask)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(openStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        areas = mesh.areas;
        pass = passable;
        jumps = JumpTables(areaMask);
        int gx = goal % width, gz = goal / width;
        heapCount = 0;
        g[start] = 0f;
        parent[start] = -1;
        openStamp[start] = stamp;
        Push(start, Heuristic(start % width, start / width, gx, gz));
        int expanded = 0;
        bool found = false;
        while (heapCount > 0)
        {
            int n = Pop();
            if (closedStamp[n] == stamp) continue;
            closedStamp[n] = stamp;
            expanded++;
            if (n == goal) { found = true; break; }
            int dirs = Successors(n);
            int x = n % width, z = n / width;
            float gn = g[n];
            for (int d = 0; d < 8; d++)
            {
                if ((dirs & (1 << d)) == 0) continue;
                int j = Jump(n, Dx[d], Dz[d], goal);
                if (j < 0 || closedStamp[j] == stamp) continue;
                int jx = j % width, jz = j / width;
                float ng = gn + Heuristic(x, z, jx, jz); // jump points lie on a straight or diagonal line
                if (openStamp[j] == stamp && ng >= g[j]) continue;
                openStamp[j] = stamp;
                g[j] = ng;
                parent[j] = n;
                Push(j, ng + HeuristicWeight * Heuristic(jx, jz, gx, gz));
            }
        }
        lastExpanded = expanded;
        rawCount = 0;
        if (!found) return false;
        // Unfold the jump points into the contiguous cell path the smoothing works on.
        for (int c = goal; ; )
        {
            int p = parent[c];
            AddRaw(c);
            if (p < 0) break;
            int step = Math.Sign(p % width - c % width) + Math.Sign(p / width - c / width) * width;
            for (int k = c + step; k != p; k += step) AddRaw(k);
            c = p;
        }
        Array.Reverse(raw, 0, rawCount);
        return true;
    }

    private void AddRaw(int cell)
    {
        if (rawCount == raw.Length) Array.Resize(ref raw, raw.Length * 2);
        raw[rawCount++] = cell;
    }

    private byte[] areas = Array.Empty<byte>();
    private bool[] pass = Array.Empty<bool>();

    // The grid's outer ring is never walkable, so every neighbour of a walkable cell is inside the grid.
    private bool Open(int cell) => pass[areas[cell]];

    /// <summary>
    /// Jump point search, for moves that never cut a corner: the directions worth trying from a cell,
    /// given the direction it was reached in (bit d is direction d of Dx/Dz).
    /// </summary>
    private int Successors(int n)
    {
        int p = parent[n];
        int mask = 0;
        if (p < 0)
        {
            for (int d = 0; d < 8; d++)
            {
                if (!Open(n + offset[d])) continue;
                if (d >= 4 && (!Open(n + Dx[d]) || !Open(n + Dz[d] * width))) continue;
                mask |= 1 << d;
            }
            return mask;
        }
        int dx = Math.Sign(n % width - p % width), dz = Math.Sign(n / width - p / width);
        if (dx != 0 && dz != 0)
        {
            bool alongZ = Open(n + dz * width), alongX = Open(n + dx);
            if (alongZ) mask |= Bit(0, dz);
            if (alongX) mask |= Bit(dx, 0);
            if (alongZ && alongX) mask |= Bit(dx, dz);
        }
        else if (dx != 0)
        {
            bool next = Open(n + dx), up = Open(n + width), down = Open(n - width);
            if (next) { mask |= Bit(dx, 0); if (up) mask |= Bit(dx, 1); if (down) mask |= Bit(dx, -1); }
            if (up) mask |= Bit(0, 1);
            if (down) mask |= Bit(0, -1);
        }
        else
        {
            bool next = Open(n + dz * width), right = Open(n + 1), left = Open(n - 1);
            if (next) { mask |= Bit(0, dz); if (right) mask |= Bit(1, dz); if (left) mask |= Bit(-1, dz); }
            if (right) mask |= Bit(1, 0);
            if (left) mask |= Bit(-1, 0);
        }
        return mask;
    }

    private static int Bit(int dx, int dz)
    {
        for (int d = 0; d < 8; d++) if (Dx[d] == dx && Dz[d] == dz) return 1 << d;
        return 0;
    }

    /// <summary>The next jump point from <paramref name="from"/> in direction (dx, dz), or -1.</summary>
    private int Jump(int from, int dx, int dz, int goal)
    {
        if (dx == 0 || dz == 0) return JumpStraight(from, dx, dz, goal);
        int step = dz * width + dx;
        for (int c = from; ; )
        {
            if (!Open(c + dx) || !Open(c + dz * width)) return -1;
            c += step;
            if (!Open(c)) return -1;
            if (c == goal) return c;
            if (JumpStraight(c, dx, 0, goal) >= 0 || JumpStraight(c, 0, dz, goal) >= 0) return c;
        }
    }

    private int JumpStraight(int from, int dx, int dz, int goal)
    {
        int d, step;
        if (dx > 0) { d = jumps[0][from]; step = 1; }
        else if (dx < 0) { d = jumps[1][from]; step = -1; }
        else if (dz > 0) { d = jumps[2][from]; step = width; }
        else { d = jumps[3][from]; step = -width; }
        int reach = d > 0 ? d : -d;
        // The goal counts as a jump point wherever the scan would pass it.
        int off = goal - from;
        if (dx != 0 ? goal / width == from / width : off % width == 0)
        {
            int k = off / step;
            if (k >= 1 && k <= reach) return goal;
        }
        return d > 0 ? from + d * step : -1;
    }

    /// <summary>
    /// Straight scans, done once per area mask: for each cell and each of +X, -X, +Z, -Z, the number of
    /// steps to the next jump point (positive), or minus the number of open steps before a wall.
    /// </summary>
    private int[][] JumpTables(int areaMask)
    {
        if (jumpTables.TryGetValue(areaMask, out var t)) return t;
        int depth = mesh.depth, n = mesh.cellCount;
        t = new[] { new int[n], new int[n], new int[n], new int[n] };
        for (int z = 1; z < depth - 1; z++)
        {
            int row = z * width;
            for (int x = width - 2; x >= 1; x--) t[0][row + x] = Scan(t[0], row + x, 1, width);
            for (int x = 1; x <= width - 2; x++) t[1][row + x] = Scan(t[1], row + x, -1, width);
        }
        for (int x = 1; x < width - 1; x++)
        {
            for (int z = depth - 2; z >= 1; z--) t[2][z * width + x] = Scan(t[2], z * width + x, width, 1);
            for (int z = 1; z <= depth - 2; z++) t[3][z * width + x] = Scan(t[3], z * width + x, -width, 1);
        }
        jumpTables[areaMask] = t;
        return t;
    }

    /// <summary>One entry of a jump table from the entry of the next cell along <paramref name="step"/>.</summary>
    private int Scan(int[] table, int c, int step, int side)
    {
        int next = c + step;
        if (!Open(next)) return 0;
        if ((Open(next + side) && !Open(next + side - step)) || (Open(next - side) && !Open(next - side - step))) return 1;
        int after = table[next];
        return after > 0 ? after + 1 : after - 1;
    }

    private readonly Dictionary<int, int[][]> jumpTables = new();
    private int[][] jumps = null!;

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    /// <summary>Keeps only the cells where the path turns, then skips every corner that a straight walk can cut.</summary>
    private void Smooth(Vector3 startPoint, Vector3 goalPoint, bool[] passable, NavMeshPath path)
    {
        path.ClearCorners();
        path.Add(startPoint);
        if (rawCount <= 1) { path.Add(goalPoint); return; }

        // Candidate corners: cells where the step direction changes, and the goal.
        int turnCount = 0;
        for (int i = 1; i < rawCount - 1; i++)
        {
            int before = raw[i] - raw[i - 1], after = raw[i + 1] - raw[i];
            if (before != after) AddTurn(ref turnCount, i);
        }
        AddTurn(ref turnCount, rawCount - 1);

        var anchor = startPoint;
        int k = 0;
        while (k < turnCount)
        {
            // Farthest candidate visible from the anchor, scanning forward until the first one hidden.
            int last = k;
            for (int j = k + 1; j < turnCount; j++)
            {
                if (!mesh.Trace(anchor, Point(j), passable, out _)) break;
                last = j;
            }
            if (last == k && !mesh.Trace(anchor, Point(k), passable, out _))
            {
                // The cell path itself is always walkable: fall back to its cells up to this turn.
                int from = k == 0 ? 1 : turns[k - 1] + 1;
                for (int i = from; i < turns[k]; i++) path.Add(mesh.CellCenter(raw[i]));
            }
            var p = Point(last);
            if (last < turnCount - 1) path.Add(p);
            anchor = p;
            k = last + 1;
        }
        path.Add(goalPoint);

        Vector3 Point(int t) => turns[t] == rawCount - 1 ? goalPoint : mesh.CellCenter(raw[turns[t]]);
    }

    private void AddTurn(ref int count, int rawIndex)
    {
        if (count == turns.Length) Array.Resize(ref turns, turns.Length * 2);
        turns[count++] = rawIndex;
    }

    private void Push(int node, float key)
    {
        if (heapCount == heapNode.Length)
        {
            Array.Resize(ref heapNode, heapNode.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapKey[p] <= key) break;
            heapNode[i] = heapNode[p];
            heapKey[i] = heapKey[p];
            i = p;
        }
        heapNode[i] = node;
        heapKey[i] = key;
    }

    private int Pop()
    {
        int top = heapNode[0];
        int n = --heapCount;
        if (n == 0) return top;
        int node = heapNode[n];
        float key = heapKey[n];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= n) break;
            if (c + 1 < n && heapKey[c + 1] < heapKey[c]) c++;
            if (heapKey[c] >= key) break;
            heapNode[i] = heapNode[c];
            heapKey[i] = heapKey[c];
            i = c;
        }
        heapNode[i] = node;
        heapKey[i] = key;
        return top;
    }
}
