namespace SoakOps.Engine.Tests.UI;

/// <summary>Which rounded shapes are cut from a shared piece, and which are left to the direct way.</summary>
public class RoundedPiecesTests
{
    [Theory]
    // x, y, w, h, radius, border -> cut, corner size, radius in quarters
    [InlineData(10.4f, 20.6f, 200f, 60f, 12f, 0f, true, 12, 48)]     // a panel: whole pixels, its own corner
    [InlineData(0f, 0f, 200f, 60f, 12.3f, 2f, true, 13, 49)]         // a border: the radius to the quarter pixel
    [InlineData(0f, 0f, 120f, 40f, 40f, 0f, true, 20, 80)]           // a pill: the radius is half the height
    [InlineData(0f, 0f, 120f, 41f, 40f, 0f, false, 21, 82)]          // an odd pill has no whole-pixel middle
    [InlineData(0f, 0f, 100f, 40f, 2f, 3f, false, 0, 8)]             // a border wider than its corner
    [InlineData(0f, 0f, 600f, 600f, 300f, 0f, false, 0, 1200)]       // too large a corner for the atlas
    [InlineData(0f, 0f, 100f, 40f, 0.2f, 0f, false, 0, 1)]           // hardly rounded at all
    [InlineData(5f, 5f, 0.3f, 40f, 6f, 0f, false, 0, 0)]             // nothing left on whole pixels
    public void Shapes_are_cut_from_a_piece_only_where_it_gives_the_same_corners(
        float x, float y, float w, float h, float radius, float border, bool cut, int corner, int quarters)
    {
        bool fits = RoundedPieces.Fits(new ScreenRect(x, y, w, h), radius, border, out var key, out int n, out float x0, out float y0, out float x1, out float y1);
        Assert.Equal(cut, fits);
        Assert.Equal(quarters, key.radiusQuarters);
        if (!cut) return;
        Assert.Equal(corner, n);
        Assert.Equal(MathF.Round(x), x0);
        Assert.Equal(MathF.Round(y), y0);
        Assert.Equal(MathF.Round(x + w), x1);
        Assert.Equal(MathF.Round(y + h), y1);
    }

    [Theory]
    // corner size, radius, line width: the minimap's ring and backing, a panel's border, a thin pill
    [InlineData(95, 95f, 2.5f)]
    [InlineData(100, 100f, 2f)]
    [InlineData(13, 12.25f, 2f)]
    [InlineData(20, 20f, 1f)]
    [InlineData(4, 4f, 3f)]
    public void A_border_corner_in_strips_keeps_every_pixel_the_line_touches_and_leaves_out_most_of_its_clear_inside(int n, float radius, float width)
    {
        int drawn = 0;
        for (int v0 = 0; v0 < n; v0 += 8)
        {
            int v1 = Math.Min(n, v0 + 8), keep = RoundedPieces.CornerColumns(n, radius, width, v0, v1);
            drawn += keep * (v1 - v0);
            for (int v = v0; v < v1; v++)
                for (int u = keep; u < n; u++)
                {
                    // Even the pixel's corner farthest from the arc's centre lies inside the line's inner edge: it is clear.
                    float far = MathF.Sqrt(MathF.Pow(MathF.Abs(radius - (u + 0.5f)) + 0.5f, 2) + MathF.Pow(MathF.Abs(radius - (v + 0.5f)) + 0.5f, 2));
                    Assert.True(far < radius - width, $"pixel ({u}, {v}) left out but reaches {far:0.00} of {radius - width:0.00}");
                }
        }
        if (radius >= 40f) Assert.True(drawn < n * n / 3, $"{drawn} of {n * n} pixels drawn");
    }
}
