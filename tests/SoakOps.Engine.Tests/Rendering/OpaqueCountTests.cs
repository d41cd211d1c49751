/*
 * Feeds queue values, already sorted in ascending order, to DrawList.OpaqueCount and checks the
 * index at which the transparent draws begin.
 */
namespace SoakOps.Engine.Tests.Rendering;

/// <summary>The sky goes in between the opaque and the transparent draws; the split must land exactly there.</summary>
public class OpaqueCountTests
{
    /// <summary>
    /// TransparentStart itself is already transparent and the value one below it is still opaque.
    /// AlphaTest counts as opaque, so the five-queue row gives 3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { RenderQueue.Geometry }, 1)]
    [InlineData(new[] { RenderQueue.Transparent }, 0)]
    [InlineData(new[] { RenderQueue.Background, RenderQueue.Geometry, RenderQueue.AlphaTest, RenderQueue.TransparentStart, RenderQueue.Overlay }, 3)]
    [InlineData(new[] { RenderQueue.Geometry, RenderQueue.Geometry, RenderQueue.Geometry, RenderQueue.Geometry }, 4)]
    [InlineData(new[] { RenderQueue.TransparentStart - 1, RenderQueue.TransparentStart, RenderQueue.Transparent }, 1)]
    public void Counts_the_draws_before_the_first_transparent_one(int[] sortedQueues, int expected)
    {
        var items = new DrawItem[sortedQueues.Length];
        // Only the queue is filled in, so the count must not depend on other fields of the item.
        for (int i = 0; i < items.Length; i++) items[i].queue = sortedQueues[i];
        Assert.Equal(expected, DrawList.OpaqueCount(items));
    }
}
