/*
 * Checks which changes alter the key that ComposeKey builds for a label. Each test opens a
 * TestWorld, makes the same label, takes a key, changes the label, its rect or the canvas unit,
 * and compares a second key with the first. Fixed glyph widths keep the layout independent of any
 * font file.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

/// <summary>A text's cached image must be redrawn exactly when its look changes, and not when it only moves.</summary>
public class TextCacheKeyTests
{
    private sealed class Fixed : IGlyphMetrics
    {
        /// <summary>
        /// With 10 for every character, the nine of "SCORE 100" add up to 90, which fits the 300
        /// wide Home rect but not one 60 wide.
        /// </summary>
        public float Advance(char c) => 10f;
    }

    private static readonly IGlyphMetrics Metrics = new Fixed();
    private static readonly ScreenRect Home = new(100f, 50f, 300f, 40f);

    private static Text Label()
    {
        var t = new GameObject("Label").AddComponent<Text>();
        t.text = "SCORE 100";
        t.HudStyle(24f);
        return t;
    }

    /// <summary>
    /// Size 28 at scale 1 is what FontTests expects for a 24 px em, the size Label uses.
    /// </summary>
    private static TextCacheKey Key(Text t, in ScreenRect rect, float unit = 1f) =>
        t.ComposeKey(Metrics, 28, 1f, rect, unit, out _, out _, out _);

    /// <summary>
    /// Each change has to move a value away from what Label leaves set, or the key would rightly
    /// stay the same and the test would fail.
    /// </summary>
    public static TheoryData<string, Action<Text>> LookChanges => new()
    {
        { "text", t => t.text = "SCORE 200" },
        { "colour", t => t.color = UiColors.Outline },
        { "outline colour", t => t.outlineColor = UiColors.White },
        { "outline width", t => t.outlineWidth = 4f },
        { "outline off", t => t.outlineColor = UiColors.Clear },
        { "shadow on", t => t.shadowColor = UiColors.Outline },
        { "alignment column", t => t.alignment = TextAnchor.MiddleLeft },
        { "line spacing", t => t.lineSpacing = 1.5f },
    };

    [Theory]
    [MemberData(nameof(LookChanges))]
    public void A_change_of_look_gives_a_new_key(string what, Action<Text> change)
    {
        using var tw = new TestWorld();
        var t = Label();
        var before = Key(t, Home);
        change(t);
        Assert.True(before != Key(t, Home), what);
    }

    [Fact]
    public void Moving_by_whole_pixels_or_an_equal_new_string_keeps_the_key()
    {
        using var tw = new TestWorld();
        var t = Label();
        var before = Key(t, Home);
        // Concat builds a new string object at run time, so the key holds only if text is compared
        // by content and not by reference.
        t.text = string.Concat("SCORE ", "100");
        Assert.Equal(before, Key(t, new ScreenRect(Home.x + 37f, Home.y - 12f, Home.width, Home.height)));
        // A vertical anchor row only moves the block, as does a taller rect.
        t.alignment = TextAnchor.UpperCenter;
        Assert.Equal(before, Key(t, new ScreenRect(Home.x, Home.y, Home.width, Home.height + 20f)));
    }

    [Theory]
    [InlineData(0.4f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 1f, 0f)]
    [InlineData(0f, 0.25f, 0f, 0f)]
    [InlineData(-0.7f, 0.5f, -1f, 0f)]   // halves round to even, like the rest of the layout
    public void Moving_by_part_of_a_pixel_keeps_the_key_and_lands_on_the_nearest_whole_pixel(float dx, float dy, float landX, float landY)
    {
        using var tw = new TestWorld();
        var t = Label();
        // The origin comes back beside the key, not inside it. For dx -0.7 the key must match
        // while x1 lies one pixel left of x0.
        var home = t.ComposeKey(Metrics, 28, 1f, Home, 1f, out float x0, out float y0, out _);
        var moved = t.ComposeKey(Metrics, 28, 1f, new ScreenRect(Home.x + dx, Home.y + dy, Home.width, Home.height), 1f, out float x1, out float y1, out _);
        Assert.Equal(home, moved);
        Assert.Equal(x0 + landX, x1);
        Assert.Equal(y0 + landY, y1);
    }

    [Fact]
    public void A_narrower_rect_that_wraps_the_text_again_gives_a_new_key()
    {
        using var tw = new TestWorld();
        var t = Label();
        var before = Key(t, Home);
        Assert.NotEqual(before, Key(t, new ScreenRect(Home.x, Home.y, 60f, Home.height)));
        Assert.NotEqual(before, Key(t, Home, unit: 1.5f)); // a bigger canvas scale widens the outline
    }
}
