/*
 * Pins how layer names, layer numbers and mask bits relate: an unknown name gives -1 as a number
 * but adds no bit to a mask.
 */
namespace SoakOps.Engine.Tests;

public class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("NoSuchLayer", -1)]
    public void NameToLayer_KnowsTheBuiltInNames(string name, int layer) => Assert.Equal(layer, LayerMask.NameToLayer(name));

    [Fact]
    public void GetMask_SetsOneBitPerKnownName_AndSkipsUnknownOnes()
    {
        // Layers 0 and 4 give 1 + 16 = 17.
        Assert.Equal((1 << 0) | (1 << 4), LayerMask.GetMask("Default", "Water", "Nope"));
        LayerMask m = 1 << 4;
        Assert.True(m.Contains(4));
        Assert.False(m.Contains(0));
        Assert.False(m.Contains(32));
        // 40 is no bit of a 32-bit mask, so naming it must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(40, "x"));
    }
}
