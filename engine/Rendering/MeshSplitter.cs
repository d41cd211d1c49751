namespace SoakOps.Engine;

/// <summary>
/// Cuts a large mesh into chunks of at most <c>maxVertices</c> vertices each (raylib draws with 16-bit
/// indices), keeping every triangle whole; vertices shared across a cut are copied into both chunks.
/// </summary>
internal static class MeshSplitter
{
    public const int MaxChunkVertices = 65535;

    public static List<MeshChunk> Split(int[] triangles, int vertexCount, int maxVertices = MaxChunkVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<MeshChunk>();
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var map = new List<int>();
        var idx = new List<ushort>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (local[triangles[t + k]] < 0) fresh++;
            if (map.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (local[v] < 0) { local[v] = map.Count; map.Add(v); }
                idx.Add((ushort)local[v]);
            }
        }
        Flush();
        return chunks;

        void Flush()
        {
            if (idx.Count == 0) return;
            chunks.Add(new MeshChunk(map.ToArray(), idx.ToArray()));
            foreach (int v in map) local[v] = -1;
            map.Clear();
            idx.Clear();
        }
    }
}
