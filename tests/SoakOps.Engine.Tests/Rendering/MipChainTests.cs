namespace SoakOps.Engine.Tests.Rendering;

/// <summary>
/// The mip levels made on the processor must be the ones software GL's glGenerateMipmap made (read
/// back from it: every level of every texture of the game matched), or the picture changes.
/// </summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 5)]
    [InlineData(128, 128, 8, 21845)]
    [InlineData(128, 32, 8, 4096 + 1024 + 256 + 64 + 16 + 4 + 2 + 1)]
    [InlineData(16, 64, 7, 1024 + 256 + 64 + 16 + 4 + 2 + 1)]
    [InlineData(48, 48, 6, 2304 + 576 + 144 + 36 + 9 + 1)]
    public void A_chain_runs_down_to_one_texel(int w, int h, int levels, int texels)
    {
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal(texels, MipChain.TotalTexels(w, h));
    }

    [Theory]
    [InlineData(128, 128, true)]
    [InlineData(48, 48, true)]   // 48, 24, 12, 6, 3, 1
    [InlineData(6, 1, true)]
    [InlineData(5, 4, false)]    // 5 to 2 blends unequal shares
    [InlineData(40, 40, false)]  // 40, 20, 10, 5
    [InlineData(7, 7, false)]
    public void Only_halfway_and_whole_texel_steps_are_made_here(int w, int h, bool made) =>
        Assert.Equal(made, MipChain.CanMake(w, h));

    /// <summary>Four texels and the one GL made of them, from a wood texture's first level.</summary>
    [Theory]
    [InlineData(250, 253, 243, 247, 249)]   // a plain average rounds to 248
    [InlineData(165, 167, 160, 163, 164)]
    [InlineData(168, 166, 170, 169, 169)]   // 168.25: each pair rounds up
    [InlineData(199, 241, 199, 242, 221)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255, 255)]
    [InlineData(0, 255, 255, 0, 128)]
    public void Two_by_two_blends_across_then_down_each_rounded_half_up(byte topLeft, byte topRight, byte bottomLeft, byte bottomRight, byte expected)
    {
        var texels = new Color32[5];
        texels[0] = Grey(topLeft);
        texels[1] = Grey(topRight);
        texels[2] = Grey(bottomLeft);
        texels[3] = Grey(bottomRight);
        MipChain.Fill(texels, 2, 2);
        Assert.Equal(Grey(expected), texels[4]);
    }

    [Fact]
    public void Three_becomes_its_middle_texel()
    {
        var texels = new Color32[MipChain.TotalTexels(3, 3)];
        for (int i = 0; i < 9; i++) texels[i] = Grey((byte)(10 * i));
        MipChain.Fill(texels, 3, 3);
        Assert.Equal(Grey(40), texels[9]);
    }

    [Fact]
    public void Each_level_is_made_from_the_one_above_and_channels_stay_apart()
    {
        // 4x2: two levels below, 2x1 then 1x1; the last is a blend of the 2x1, not of the first level.
        var texels = new Color32[MipChain.TotalTexels(4, 2)];
        Color32[] first =
        {
            new(0, 10, 200, 255), new(1, 20, 201, 255), new(255, 30, 0, 0), new(255, 40, 0, 1),
            new(0, 30, 202, 255), new(1, 40, 203, 254), new(254, 50, 1, 0), new(255, 60, 1, 1),
        };
        first.CopyTo(texels, 0);
        MipChain.Fill(texels, 4, 2);
        Assert.Equal(new Color32(1, 25, 202, 255), texels[8]);
        Assert.Equal(new Color32(255, 45, 1, 1), texels[9]);
        Assert.Equal(new Color32(128, 35, 102, 128), texels[10]);
    }

    private static Color32 Grey(byte v) => new(v, v, v, v);
}
