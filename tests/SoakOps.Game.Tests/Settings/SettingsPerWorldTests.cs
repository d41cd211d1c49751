/*
 * Applies changed settings to one world and checks that a second one, alive at the same time,
 * still has the defaults; then it applies the defaults to the second and checks that the first is
 * untouched. InEffect reads the values from each world's own option objects, not from
 * PlayerSettings.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.Player;
using SoakOps.Game.Scenes;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Tests.Settings;

/// <summary>Settings put into effect in one world are that world's: a second world beside it keeps the defaults.</summary>
public sealed class SettingsPerWorldTests
{
    private static readonly PlayerSettings Changed = new()
    {
        invertLook = true, fieldOfView = 80f, subtitles = false, colourBlindThermal = true,
        fullscreen = true, vsync = false, frameRateCap = 30, renderScale = 0.5f, antiAliasing = true,
    };

    /// <summary>
    /// The order here must match the two expected arrays in the test, which are compared by
    /// position. Anti-aliasing is a number by now: on is 4, off is 0.
    /// </summary>
    private static object[] InEffect(World w)
    {
        var d = DisplayOptions.Of(w);
        return new object[]
        {
            LookSettings.Of(w).invertLook, ViewSettings.Of(w).fieldOfView, ViewSettings.Of(w).colourBlindThermal,
            SubtitleSettings.Of(w).show, d.fullScreen, d.vSync, d.frameRateCap, d.renderScale, d.antiAliasing,
        };
    }

    [Fact]
    public void A_world_keeps_the_settings_applied_to_it_and_another_world_keeps_its_own()
    {
        using var first = new GameWorld();
        SettingsWiring.Install(first.World);
        SettingsApplier.Apply(first.World, Changed);

        // Created after the first world was changed, so a value kept in shared static state would
        // show up here.
        using var second = new GameWorld();
        SettingsWiring.Install(second.World);

        var applied = new object[] { true, 80f, true, false, true, false, 30, 0.5f, 4 };
        var defaults = new object[] { false, 65f, false, true, false, true, 60, 1f, 0 };
        Assert.Equal(applied, InEffect(first.World));
        Assert.Equal(defaults, InEffect(second.World));
        // The player's default settings are what a world starts with.
        SettingsApplier.Apply(second.World, new PlayerSettings());
        Assert.Equal(defaults, InEffect(second.World));
        Assert.Equal(applied, InEffect(first.World));
    }
}
