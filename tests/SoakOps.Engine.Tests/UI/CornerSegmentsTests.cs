namespace SoakOps.Engine.Tests.UI;

/// <summary>Rounded corners are cut into as few straight pieces as keep them looking round.</summary>
public class CornerSegmentsTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(4f)]
    [InlineData(13f)]
    [InlineData(26f)]
    [InlineData(95f)]
    [InlineData(400f)]
    public void Each_piece_stays_within_a_quarter_pixel_of_the_arc_and_small_corners_keep_three(float radius)
    {
        int n = UiDraw.Segments(radius);
        Assert.InRange(n, 3, 24);
        float sag = radius * (1f - MathF.Cos(MathF.PI / 4f / n)); // gap between a chord and its arc, in pixels
        if (n < 24) Assert.True(sag <= 0.25f + 1e-4f, $"radius {radius}: {n} pieces leave {sag:0.000} px");
        if (n > 3) Assert.True(radius * (1f - MathF.Cos(MathF.PI / 4f / (n - 1))) > 0.25f, $"radius {radius}: {n - 1} pieces would do");
    }
}
