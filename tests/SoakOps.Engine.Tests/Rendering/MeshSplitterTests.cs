/*
 * Splits a strip of 80 triangles under several vertex limits and maps the chunks back to the
 * source indices, which must match in content and order.
 */
namespace SoakOps.Engine.Tests.Rendering;

public class MeshSplitterTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(100)]
    public void Chunks_stay_under_the_limit_and_keep_every_triangle_whole(int maxVertices)
    {
        // A strip of quads sharing edges, so cuts must copy shared vertices into both chunks.
        const int quads = 40;
        var tris = new List<int>();
        for (int q = 0; q < quads; q++)
        {
            // Quad q uses vertices 2q to 2q + 3, and its last two are the first two of the next
            // quad.
            int a = q * 2, b = a + 1, c = a + 2, d = a + 3;
            tris.AddRange(new[] { a, c, b, b, c, d });
        }
        int vertexCount = quads * 2 + 2;
        // The strip has 82 vertices: a limit of 100 gives one chunk, while a limit of 3 leaves
        // room for one triangle per chunk.
        var chunks = MeshSplitter.Split(tris.ToArray(), vertexCount, maxVertices);

        var rebuilt = new List<int>();
        foreach (var chunk in chunks)
        {
            Assert.InRange(chunk.vertexMap.Length, 3, maxVertices);
            Assert.Equal(0, chunk.indices.Length % 3);
            foreach (var i in chunk.indices) rebuilt.Add(chunk.vertexMap[i]);
        }
        Assert.Equal(tris, rebuilt);
        if (maxVertices >= vertexCount) Assert.Single(chunks);
    }
}
