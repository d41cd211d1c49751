/*
 * Checks textures whose pixels are painted only when first used. A counting paint callback is
 * handed to PaintedOnFirstUse, each way of touching the pixels is tried as the first use, and the
 * result is compared with a texture painted at once. Two more tests cover a fill that comes before
 * any read, and several threads asking together.
 */
namespace SoakOps.Engine.Tests.Rendering;

public class PaintedTextureTests
{
    private static void Stripes(Color32[] px)
    {
        // The byte casts wrap on larger textures: at i = 37, 259 is stored as 3.
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i * 7), (byte)(i / 5), 30, (byte)(255 - i));
    }

    private static readonly string[] Uses = { "GetPixels32", "GetPixel32", "GetPixel", "SetPixel32", "SetPixels32" };

    public static TheoryData<string> FirstUses() => new(Uses);

    private static void Use(Texture2D t, string what)
    {
        switch (what)
        {
            case "GetPixels32": _ = t.GetPixels32(); break;
            case "GetPixel32": _ = t.GetPixel32(1, 1); break;
            case "GetPixel": _ = t.GetPixel(2, 0); break;
            // Writes back what it read, so the later comparison with the eager texture still
            // holds.
            case "SetPixel32": t.SetPixel32(0, 0, t.GetPixel32(0, 0)); break;
            default: t.SetPixels32(t.GetPixels32().ToArray()); break;
        }
    }

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void Is_painted_once_on_first_use_as_an_eager_texture_is(string firstUse)
    {
        int painted = 0;
        var late = Texture2D.PaintedOnFirstUse("Late", 8, 4, px => { painted++; Stripes(px); }, mipmaps: false);
        Assert.False(late.IsPainted);
        Assert.Equal((8, 4), (late.width, late.height));
        Assert.Equal("Late", late.name);

        Use(late, firstUse);
        Assert.True(late.IsPainted);
        foreach (var what in Uses) Use(late, what);
        Assert.Equal(1, painted);

        var eager = new Texture2D(8, 4, mipmaps: false);
        // Paints straight into the array GetPixels32 returns, which must therefore be the
        // texture's own pixels.
        Stripes(eager.GetPixels32());
        Assert.Equal(eager.GetPixels32(), late.GetPixels32());
    }

    [Fact]
    public void A_fill_before_any_read_wins_over_the_painting()
    {
        var late = Texture2D.PaintedOnFirstUse("Late", 4, 4, Stripes);
        late.Fill(Color.red);
        Assert.All(late.GetPixels32(), p => Assert.Equal((Color32)Color.red, p));
    }

    [Fact]
    public void Threads_asking_together_get_one_painting()
    {
        int painted = 0;
        // The sleep holds the painting open so that other threads ask while it is still running.
        var late = Texture2D.PaintedOnFirstUse("Late", 64, 64, px => { Interlocked.Increment(ref painted); Thread.Sleep(20); Stripes(px); });
        var seen = new Color32[8][];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => seen[i] = late.GetPixels32());
        Assert.Equal(1, painted);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }
}
