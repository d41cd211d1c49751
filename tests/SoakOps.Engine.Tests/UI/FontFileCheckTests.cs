/*
 * Checks that FontFileCheck.Problem returns null for the shipped fonts and a reason for damaged
 * ones. The damaged cases start from a shipped font's bytes and alter them in memory, so the files
 * on disk stay untouched.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>Damaged font files are refused before they reach the renderer's loader.</summary>
public class FontFileCheckTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, so the tests must run
    /// from somewhere below it.
    /// </summary>
    private static string Shipped(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SoakOps.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "game", "content", "fonts", name);
    }

    [Theory]
    [InlineData("DejaVuSans-Bold.ttf")]
    [InlineData("DejaVuSans.ttf")]
    public void ShippedFonts_Pass(string name) => Assert.Null(FontFileCheck.Problem(Shipped(name)));

    /// <summary>
    /// The edits follow the TrueType layout: the table count sits at bytes 4 and 5, and the first
    /// table record starts at byte 12, with its offset 8 bytes in and its length 12 bytes in. Both
    /// are big-endian, so 0x7F in the top byte points far beyond the file.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "cut to its header", b => b[..100] },
        { "cut in half", b => b[..(b.Length / 2)] },
        { "not a font", b => { var c = (byte[])b.Clone(); c[0] = (byte)'P'; return c; } },
        { "a table offset past the end", b => { var c = (byte[])b.Clone(); c[12 + 8] = 0x7F; return c; } },
        { "a table length past the end", b => { var c = (byte[])b.Clone(); c[12 + 12] = 0x7F; return c; } },
        { "no tables", b => { var c = (byte[])b.Clone(); c[4] = 0; c[5] = 0; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFont_IsRefused_WithAReason(string damage, Func<byte[], byte[]> make)
    {
        var bytes = make(File.ReadAllBytes(Shipped("DejaVuSans-Bold.ttf")));
        Assert.False(string.IsNullOrEmpty(FontFileCheck.Problem(bytes)), damage);
    }

    [Fact]
    public void RandomlyDamagedFonts_NeverThrow()
    {
        var good = File.ReadAllBytes(Shipped("DejaVuSans-Bold.ttf"));
        // A fixed seed repeats the same damage on every run, so a failure can be reproduced.
        var rng = new System.Random(7);
        for (int i = 0; i < 200; i++)
        {
            var c = (byte[])good.Clone();
            // Damage the part the loader walks first: the directory and the small tables.
            for (int k = 0; k < 4; k++) c[rng.Next(Math.Min(c.Length, 4096))] = (byte)rng.Next(256);
            // The answer is ignored because some changes may leave an acceptable font; only an
            // exception fails the test.
            _ = FontFileCheck.Problem(c);
        }
    }
}
