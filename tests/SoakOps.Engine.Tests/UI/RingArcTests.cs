/*
 * Pins the fade along a ring's arc and the direction its angles run, by comparing RingArc's
 * results with hand-worked values within 0.001.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

public class RingArcTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 1f)]
    public void The_arc_is_full_in_its_middle_and_gone_at_its_ends(float t, float expected) =>
        Assert.Equal(expected, RingArc.AlongArc(t), 0.001f);

    [Fact]
    public void The_arc_fades_steadily_from_its_middle_to_each_end()
    {
        // Walks the second half in steps of 0.05 and compares each sample with its mirror, such as
        // 0.6 with 0.4. The 1e-6 absorbs float rounding between neighbours.
        for (float t = 0.5f; t < 1f; t += 0.05f)
        {
            Assert.True(RingArc.AlongArc(t + 0.05f) <= RingArc.AlongArc(t) + 1e-6f);
            Assert.Equal(RingArc.AlongArc(t), RingArc.AlongArc(1f - t), 0.001f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, -10f)]   // up the screen
    [InlineData(90f, 10f, 0f)]   // right
    [InlineData(180f, 0f, 10f)]  // down
    [InlineData(-90f, -10f, 0f)] // left
    public void Angles_run_clockwise_from_straight_up_on_a_screen_whose_y_points_down(float degrees, float x, float y)
    {
        var p = RingArc.Toward(new Vector2(100f, 100f), degrees, 10f);
        Assert.Equal(100f + x, p.X, 0.001f);
        Assert.Equal(100f + y, p.Y, 0.001f);
    }
}
