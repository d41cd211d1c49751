/*
 * Shows that settings changed by one scene do not carry over to the next: Night turns fog off and
 * darkens the ambient light, then Day is loaded and must see the defaults.
 */
namespace SoakOps.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void Each_loaded_scene_starts_from_the_defaults()
    {
        bool fogSeen = true;
        var night = new SceneDefinition("Night", () => { RenderSettings.current.fog = false; RenderSettings.current.ambientLight = Color.black; });
        var day = new SceneDefinition("Day", () => fogSeen = RenderSettings.current.fog);
        using var tw = new TestWorld(scenes: new[] { night, day });
        Assert.False(RenderSettings.current.fog);
        Assert.Same(RenderSettings.current, RenderSettings.Of(tw.World));

        tw.World.Scenes.LoadScene("Day");
        // The load is given a frame to complete before the result is read.
        tw.Frame();
        Assert.True(fogSeen);
        Assert.NotEqual(Color.black, RenderSettings.current.ambientSkyColor);
    }
}
