namespace SoakOps.Engine.Tests.UI;

public class FontTests
{
    private static string BundledBold()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "game", "content", "fonts", "DejaVuSans-Bold.ttf");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("bundled font not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Line_height_comes_from_the_font_file_and_a_missing_file_falls_back()
    {
        // DejaVu: ascender 1901, descender -483, 2048 units per em.
        Assert.Equal(2384f / 2048f, new Font(BundledBold()).LineHeightPerEm, 4);
        Assert.Equal(1.2f, new Font("/nonexistent/font.ttf").LineHeightPerEm);
    }

    [Theory]
    [InlineData(24f, 28, 1f)]    // 24 px em at 1280x720
    [InlineData(36f, 42, 1f)]    // the same text at 1920x1080
    [InlineData(60f, 68, 1.02712f)] // large sizes load in 4 px steps and scale a little
    public void Load_sizes_are_exact_for_text_sizes_and_stepped_for_titles(float em, int size, float scale)
    {
        var font = new Font(BundledBold());
        Assert.Equal(size, font.LoadSizeFor(em, out float s));
        Assert.Equal(scale, s, 3);
    }
}
