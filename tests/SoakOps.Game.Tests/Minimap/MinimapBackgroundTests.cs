/*
 * Checks the coloured ground picture behind the corner map, both as data and as pixels. Areas go
 * in through the static MinimapBackground.Add, which works on the picture of the current scene, so
 * a MinimapWorld has to exist before Venue is called. Some tests sample that picture directly by
 * world x and z; others step frames and read the texture or the paint count of the map's painter.
 * The last test drives two painters by hand to compare their output.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Tests;

public class MinimapBackgroundTests
{
    private static readonly Color Deck = new(0.8f, 0.7f, 0.5f);
    private static readonly Color Pool = new(0.1f, 0.75f, 0.85f);

    /// <summary>
    /// Lays a deck from -30 to 30 on both axes, then a pool from x -5 to 5 and z 10 to 20. The pool
    /// lies wholly on the deck and shows only because it is added second.
    /// </summary>
    private static void Venue()
    {
        MinimapBackground.Add(MinimapRect.FromCenter(0f, 0f, 60f, 60f), Deck);
        MinimapBackground.Add(new MinimapRect(-5f, 10f, 5f, 20f), Pool);
    }

    [Fact]
    public void Areas_paint_in_order_over_the_ground_around_the_venue()
    {
        using var w = new MinimapWorld();
        Venue();
        var bg = MinimapBackground.Current();
        // With the grid off, a sample gives the plain area colour and can be compared exactly.
        bg.gridSpacing = 0f;
        // The point (0, 15) is in both areas and the later one wins; (10, -10) is on the deck
        // only, and x = 45 is past its edge at 30.
        Assert.Equal((Color32)Pool, bg.Sample(0f, 15f));
        Assert.Equal((Color32)Deck, bg.Sample(10f, -10f));
        Assert.Equal((Color32)bg.outsideColor, bg.Sample(45f, 0f));
        Assert.Equal((Color32)bg.outsideColor, bg.Sample(500f, 0f));
    }

    [Fact]
    public void One_picture_per_scene_that_a_reload_starts_afresh()
    {
        using var w = new MinimapWorld();
        Venue();
        Assert.Equal(2, MinimapBackground.Current().areaCount);
        w.World.Scenes.LoadImmediately(0);
        Assert.Equal(0, MinimapBackground.Current().areaCount);
    }

    /// <summary>
    /// The cases are no width, no depth and a NaN edge. NaN makes every ordering comparison false,
    /// so a check that only asks whether x1 &lt;= x0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 5f)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, float.NaN, 5f)]
    public void An_empty_area_is_refused_with_its_bounds(float x0, float z0, float x1, float z1)
    {
        using var w = new MinimapWorld();
        var e = Assert.Throws<ArgumentException>(() => MinimapBackground.Add(new MinimapRect(x0, z0, x1, z1), Pool));
        Assert.Contains("Minimap area", e.Message);
    }

    [Theory]
    [InlineData(false, 0f, true)]    // north-up: the pool to the north is at the top
    [InlineData(true, 0f, true)]     // facing north: same
    [InlineData(true, 180f, false)]  // facing south: the pool is behind, at the bottom
    public void The_face_shows_the_venue_around_the_player(bool rotate, float yaw, bool poolAtTop)
    {
        using var w = new MinimapWorld(rotate: rotate, range: 20f);
        Venue();
        MinimapBackground.Current().gridSpacing = 0f;
        w.Player.rotation = MathUtil.FromEuler(0f, yaw, 0f);
        w.Frame();
        var tex = w.Map.Painter!.texture;
        int n = tex.width;
        // The pool spans 10..20 m north: about three quarters of the way up a 20 m map.
        var top = tex.GetPixel32(n / 2, n * 7 / 8);
        var bottom = tex.GetPixel32(n / 2, n / 8);
        var pool = (Color32)Pool;
        // Near allows each channel to be off by less than 40. Deck and pool differ by about 178 in
        // red, so the deck cannot pass for the pool.
        Assert.Equal(poolAtTop, Near(top, pool));
        Assert.Equal(!poolAtTop, Near(bottom, pool));
        // A round face is clear in its corners.
        Assert.Equal(0, tex.GetPixel32(0, 0).a);
        Assert.Equal(255, tex.GetPixel32(n / 2, n / 2).a);
    }

    [Fact]
    public void The_face_repaints_only_when_the_view_changes()
    {
        using var w = new MinimapWorld();
        Venue();
        w.Frame();
        // Counts are compared with this one, taken after the venue has been painted, so paints
        // made during set-up do not matter.
        int paints = w.Map.Painter!.paints;
        w.Frames(5);
        Assert.Equal(paints, w.Map.Painter.paints);
        w.Player.position = new Vector3(1f, 0f, 0f);
        w.Frame();
        Assert.Equal(paints + 1, w.Map.Painter.paints);
        // The player stands still here, so this repaint can come only from the change to the
        // background.
        MinimapBackground.Add(MinimapRect.FromCenter(0f, -10f, 4f, 4f), Deck);
        w.Frame();
        Assert.Equal(paints + 2, w.Map.Painter.paints);
    }

    [Fact]
    public void The_face_is_the_same_painted_by_one_thread_or_by_several()
    {
        using var w = new MinimapWorld();
        Venue();
        var bg = MinimapBackground.Current();
        // An off-centre position and a turn of 37 degrees keep the rows from being simple copies
        // of each other, so a row painted with the wrong offset would show.
        var projection = new MinimapProjection(new Vector3(3f, 0f, -2f), 37f, rotate: true, unitsPerMetre: 5f);
        using var helpers = new RowWorkers(3);
        var alone = new MinimapViewPainter(Minimap.ViewPixels, MinimapShape.Round, new RowWorkers(0));
        var shared = new MinimapViewPainter(Minimap.ViewPixels, MinimapShape.Round, helpers);
        Assert.True(alone.Paint(bg, projection, new Vector3(3f, 0f, -2f), 37f, rotate: true));
        Assert.True(shared.Paint(bg, projection, new Vector3(3f, 0f, -2f), 37f, rotate: true));
        Assert.Equal(alone.texture.GetPixels32(), shared.texture.GetPixels32());
        // Two blank textures would also be equal, so this makes sure something opaque was painted.
        Assert.Contains(alone.texture.GetPixels32(), p => p.a == 255 && p != default);
    }

    /// <summary>Within the shading the face applies towards its rim.</summary>
    private static bool Near(Color32 a, Color32 b) =>
        Math.Abs(a.r - b.r) < 40 && Math.Abs(a.g - b.g) < 40 && Math.Abs(a.b - b.b) < 40;
}
