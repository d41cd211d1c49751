namespace SoakOps.Engine;

/// <summary>
/// A texture's smaller levels made on the processor, filtered as software GL's glGenerateMipmap filters
/// them: each level halves the one above it, a pair across rounded half up, then the two results
/// down, rounded half up (the linear filter's 8-bit halfway blend), so the levels are the very
/// ones GL would make. GL's own would cost a blit shader compiled on first use, and a draw per
/// level, at every start.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full size down to 1x1, the full size included.</summary>
    public static int LevelCount(int width, int height) => 1 + System.Numerics.BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Texels of every level together.</summary>
    public static int TotalTexels(int width, int height)
    {
        int total = 0;
        for (int w = width, h = height, n = LevelCount(width, height); n > 0; n--, w = Next(w), h = Next(h)) total += w * h;
        return total;
    }

    /// <summary>
    /// True when every level's texels come from halfway between two texels or from one texel exactly,
    /// as with even sizes, 3 and 1; other odd sizes blend unequal shares, which GL is left to do.
    /// </summary>
    public static bool CanMake(int width, int height)
    {
        for (int w = width, h = height; w > 1 || h > 1; w = Next(w), h = Next(h))
            if (!Halves(w) || !Halves(h)) return false;
        return true;
    }

    private static bool Halves(int size) => size == 1 || size == 3 || size % 2 == 0;

    private static int Next(int size) => Math.Max(1, size / 2);

    /// <summary>The two texels a smaller level's texel <paramref name="i"/> blends along a side of <paramref name="size"/> (the same one twice for 1 and 3).</summary>
    private static (int first, int second) Sources(int size, int i) => size switch
    {
        1 => (0, 0),
        3 => (1, 1),
        _ => (2 * i, 2 * i + 1),
    };

    /// <summary>
    /// Fills the levels after the first, each right after the one above it, from the first level at the start of
    /// <paramref name="texels"/> (rows as GL takes them). Needs <see cref="CanMake"/> and room for
    /// <see cref="TotalTexels"/>.
    /// </summary>
    public static void Fill(Span<Color32> texels, int width, int height)
    {
        int above = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Next(w), nh = Next(h);
            int level = above + w * h;
            for (int y = 0; y < nh; y++)
            {
                var (y0, y1) = Sources(h, y);
                int row0 = above + y0 * w, row1 = above + y1 * w, to = level + y * nw;
                for (int x = 0; x < nw; x++)
                {
                    var (x0, x1) = Sources(w, x);
                    texels[to + x] = Blend(Blend(texels[row0 + x0], texels[row0 + x1]), Blend(texels[row1 + x0], texels[row1 + x1]));
                }
            }
            above = level;
            w = nw;
            h = nh;
        }
    }

    private static Color32 Blend(Color32 a, Color32 b) => new(
        (byte)((a.r + b.r + 1) >> 1), (byte)((a.g + b.g + 1) >> 1), (byte)((a.b + b.b + 1) >> 1), (byte)((a.a + b.a + 1) >> 1));
}
