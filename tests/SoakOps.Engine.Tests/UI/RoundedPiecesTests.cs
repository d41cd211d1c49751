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
}
