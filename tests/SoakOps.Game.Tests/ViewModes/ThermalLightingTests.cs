using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Scenes;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Tests;

/// <summary>Thermal view lights the level dim and even, by day and at dusk, and gives its light back.</summary>
public sealed class ThermalLightingTests
{
    [Theory]
    [InlineData(5)]  // daylight
    [InlineData(12)] // dusk
    public void No_lit_surface_reaches_a_warm_bodys_brightness_while_thermal_is_on_and_the_light_comes_back(int level)
    {
        UIManager.playedOnce = true;
        var prefs = new PreferencesStore();
        prefs.SetInt("CurrentLevel", level - 1);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        Assert.True(w.CloseBriefing());
        w.Frames(2);
        var s = RenderSettings.current;
        var sun = s.sun!;
        var before = (sun.color, sun.intensity, s.ambientSkyColor, s.ambientGroundColor, s.fogColor, s.skyZenithColor, s.skyHorizonColor, s.skyGroundColor);

        Assert.True(w.Click(nameof(IRScript.OnIRClick)));
        w.Frame();
        static float Max(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b));
        // A white surface facing the sun, lit from above: the most any lit surface draws.
        float brightest = Max(sun.color) * sun.intensity + MathF.Max(Max(s.ambientSkyColor), Max(s.ambientGroundColor));
        Assert.True(brightest <= ThermalLighting.BrightestLit + 1e-4f, $"a white wall draws {brightest} in thermal view");
        Assert.True(Max(s.fogColor) <= ThermalLighting.BrightestLit && Max(s.skyHorizonColor) <= ThermalLighting.BrightestLit);
        // By day and at dusk alike.
        Assert.Equal(ThermalLighting.Sun, sun.color * sun.intensity);

        Assert.True(w.Click(nameof(IRScript.OnIRClick)));
        w.Frame();
        Assert.Equal(before, (sun.color, sun.intensity, s.ambientSkyColor, s.ambientGroundColor, s.fogColor, s.skyZenithColor, s.skyHorizonColor, s.skyGroundColor));

        // Night vision sees the level's own light.
        Assert.True(w.Click(nameof(NVScript.OnNVClick)));
        w.Frame();
        Assert.Equal(before.color, sun.color);
    }
}
