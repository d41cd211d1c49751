/*
 * Checks how text is split into lines and when a kept layout is recomputed. The splitting tests go
 * through Lines, which calls the static Break and turns each start, length and width into one
 * string. The last test instead drives one TextLayout instance and reads the return value of
 * Update, so its calls depend on the ones before.
 */
namespace SoakOps.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character 10 px wide.</summary>
    private sealed class Fixed : IGlyphMetrics
    {
        public float Advance(char c) => 10f;
    }

    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, new Fixed(), width, wrap, lines);
        return lines.Select(l => $"{text.Substring(l.start, l.length)}|{l.width}").ToArray();
    }

    [Theory]
    [InlineData("GAME OVER", 200f, new[] { "GAME OVER|90" })]
    [InlineData("GAME OVER", 60f, new[] { "GAME|40", "OVER|40" })]
    [InlineData("one two three", 90f, new[] { "one two|70", "three|50" })]
    [InlineData("abcdefgh", 30f, new[] { "abc|30", "def|30", "gh|20" })]
    [InlineData("top\n\nbottom  ", 200f, new[] { "top|30", "|0", "bottom|60" })]
    [InlineData("", 100f, new[] { "|0" })]
    public void Breaks_at_spaces_newlines_and_inside_overlong_words(string text, float width, string[] expected)
    {
        // At 90 px "one two" takes 70 and adding " three" would need 130, so the line breaks there
        // and the space belongs to neither line. Spaces at the end are dropped too: "bottom  "
        // measures 60, not 80.
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        Assert.Equal(new[] { "a long line|110", "next|40" }, Lines("a long line\nnext", 20f, wrap: false));
    }

    [Fact]
    public void Layout_is_kept_until_text_or_width_changes()
    {
        var layout = new TextLayout();
        var m = new Fixed();
        Assert.True(layout.Update("SCORE 10", m, 100f, true));
        // A new string object with equal characters must not cause a new layout, so the comparison
        // has to be by content and not by reference.
        Assert.False(layout.Update(new string("SCORE 10".ToCharArray()), m, 100f, true));
        Assert.True(layout.Update("SCORE 20", m, 100f, true));
        Assert.True(layout.Update("SCORE 20", m, 50f, true));
        // At 50 px the 80 px text no longer fits, so it splits into "SCORE" (50) and "20" (20).
        Assert.Equal(2, layout.lines.Count);
    }
}
