namespace SoakOps.Engine.Tests;

/// <summary>The drawing surface's size is the world's: another world, or none, reads the headless 1280x720.</summary>
public class ScreenTests
{
    [Fact]
    public void A_size_set_in_one_world_stays_in_that_world()
    {
        using (var first = new TestWorld())
        {
            Screen.width = 1920;
            Screen.height = 1080;
            using var second = new TestWorld();
            Assert.Equal((1280, 720), (Screen.width, Screen.height));
            first.World.MakeCurrent();
            Assert.Equal((1920, 1080), (Screen.width, Screen.height));
        }
        Assert.False(World.HasCurrent);
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
    }
}
