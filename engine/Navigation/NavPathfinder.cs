using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// A* over the grid (8 neighbours, no corner cutting, octile distance), then string pulling by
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
        if (!Search(startCell, goalCell, passable)) return false;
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

    private bool Search(int start, int goal, bool[] passable)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(openStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        var areas = mesh.areas;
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
            int x = n % width, z = n / width;
            float gn = g[n];
            // The grid's outer ring is never walkable, so neighbours of a walkable cell are inside it.
            for (int d = 0; d < 8; d++)
            {
                int m = n + offset[d];
                if (!passable[areas[m]] || closedStamp[m] == stamp) continue;
                float cost = 1f;
                if (d >= 4)
                {
                    if (!passable[areas[n + Dx[d]]] || !passable[areas[n + Dz[d] * width]]) continue;
                    cost = Diagonal;
                }
                float ng = gn + cost;
                if (openStamp[m] == stamp && ng >= g[m]) continue;
                openStamp[m] = stamp;
                g[m] = ng;
                parent[m] = n;
                Push(m, ng + HeuristicWeight * Heuristic(x + Dx[d], z + Dz[d], gx, gz));
            }
        }
        lastExpanded = expanded;
        if (!found) { rawCount = 0; return false; }
        rawCount = 0;
        for (int c = goal; c >= 0; c = parent[c])
        {
            if (rawCount == raw.Length) Array.Resize(ref raw, raw.Length * 2);
            raw[rawCount++] = c;
        }
        Array.Reverse(raw, 0, rawCount);
        return true;
    }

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
