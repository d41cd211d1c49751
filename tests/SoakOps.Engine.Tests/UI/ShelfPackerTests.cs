namespace SoakOps.Engine.Tests.UI;

/// <summary>The text atlas's packing: places never overlap, the reserved top stays free, a full square says so.</summary>
public class ShelfPackerTests
{
    [Fact]
    public void Same_heights_share_a_row_and_other_heights_open_rows_below_the_reserved_top()
    {
        var p = new ShelfPacker(128, top: 4);
        Assert.True(p.TryPlace(64, 16, out int x1, out int y1));
        Assert.True(p.TryPlace(64, 16, out int x2, out int y2));
        Assert.True(p.TryPlace(64, 32, out int x3, out int y3));
        Assert.Equal((0, 4), (x1, y1));
        Assert.Equal((64, 4), (x2, y2));   // beside the first
        Assert.Equal((0, 20), (x3, y3));   // a row of its own under it
        Assert.True(p.TryPlace(64, 16, out int x4, out int y4));
        Assert.Equal((0, 52), (x4, y4));   // the 16-row is full across: a new one below the 32-row
    }

    [Theory]
    [InlineData(65, 16)]   // wider than the square
    [InlineData(32, 61)]   // taller than what is below the reserved top
    [InlineData(0, 16)]
    public void A_place_that_can_never_fit_is_refused(int w, int h)
    {
        var p = new ShelfPacker(64, top: 4);
        Assert.False(p.TryPlace(w, h, out _, out _));
    }

    [Fact]
    public void A_full_square_refuses_until_cleared_then_starts_at_the_top_again()
    {
        var p = new ShelfPacker(64, top: 4);
        int placed = 0;
        while (p.TryPlace(32, 30, out _, out _)) placed++;
        Assert.Equal(4, placed);           // two rows of two: 4 + 30 + 30 = 64
        Assert.False(p.TryPlace(32, 16, out _, out _));
        p.Clear();
        Assert.True(p.TryPlace(32, 16, out int x, out int y));
        Assert.Equal((0, 4), (x, y));
    }
}
