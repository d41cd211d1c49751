/*
 * Finds strongly connected groups with Tarjan's depth-first search: Find builds an adjacency
 * table, and its local Visit walks it recursively, sharing the index, low and stack tables.
 */
namespace SoakOps.Game.Tests.Architecture;

/// <summary>The groups of folders that reach each other through their dependencies (strongly connected, more than one).</summary>
public static class Cycles
{
    public static List<List<string>> Find(IEnumerable<string> nodes, IEnumerable<(string from, string to)> edges)
    {
        var next = nodes.ToDictionary(n => n, _ => new List<string>());
        // Both ends must be in nodes: an unknown from throws here, an unknown to once Visit looks
        // up its edges.
        foreach (var (from, to) in edges) next[from].Add(to);
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();

        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in next[v])
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // Equality means v was the first of its group reached; otherwise v stays stacked for
            // an earlier node to pop.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            if (group.Count > 1) groups.Add(group);
        }

        foreach (var n in next.Keys.Order(StringComparer.Ordinal)) if (!index.ContainsKey(n)) Visit(n);
        return groups;
    }
}
