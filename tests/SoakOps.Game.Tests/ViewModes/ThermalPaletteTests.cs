/*
 * Plays a real level through the pause panel's own buttons to check which thermal palette the
 * camera effect shows. Level starts the game, closes the briefing and keeps hold of the main
 * camera's effect; its two helpers then click as a player would. The palette has two inputs, the
 * shipped flag and the player's saved setting, and the tests vary one while watching ColourBlind
 * on the effect. Clicks need their panel open, so the order of pause, open, step, close and resume
 * matters.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Tests;

/// <summary>The thermal palette in a running level, changed from the pause panel's settings.</summary>
public sealed class ThermalPaletteTests
{
    /// <summary>
    /// The settings buttons are told apart by row number, so the row is looked up by key;
    /// reordering the schema then does not break the clicks.
    /// </summary>
    private static readonly int PaletteRow = SettingsSchema.All.ToList().FindIndex(d => d.Key == nameof(PlayerSettings.colourBlindThermal));

    private sealed class Level : IDisposable
    {
        public readonly FrontendWorld W;
        public readonly CameraEffectInfra Thermal;

        public Level(bool shippedColourBlind)
        {
            UIManager.playedOnce = true;
            var prefs = new PreferencesStore();
            prefs.SetInt("CurrentLevel", 1);
            // The doubled dollar sign leaves single braces as plain JSON and makes double braces
            // the interpolation. The flag is spelled out by hand because C# formats a bool as
            // "True", which JSON does not accept.
            var shipped = ShippedSettings.Parse($$"""
                { "storePageUrl": "", "moreGamesUrl": "", "privacyPolicyUrl": "", "termsUrl": "", "colourBlindThermal": {{(shippedColourBlind ? "true" : "false")}} }
                """, "shipped-settings.json");
            W = new FrontendWorld(GamePlayScene.Name, prefs, settings: shipped);
            W.Frame();
            Assert.True(W.CloseBriefing());
            W.Frames(2);
            // Read only after the level has loaded and run, when its main camera exists.
            Thermal = Camera.main!.GetComponent<CameraEffectInfra>()!;
        }

        /// <summary>Pause, open the settings, step the palette row, close them and play on, as a player clicks through.</summary>
        public void StepPaletteFromThePausePanel()
        {
            Assert.True(W.Click(nameof(UIManager.OnPause)));
            Assert.True(W.Click(nameof(SettingsMenu.OpenSettings)));
            Assert.True(W.Click(nameof(SettingsMenu.Increase), PaletteRow));
            Assert.True(W.Click(nameof(SettingsMenu.CloseSettings)));
            Assert.True(W.Click(nameof(UIManager.OnResume)));
        }

        /// <summary>
        /// The click is asserted so that a missing or locked button fails here, not in a later
        /// palette check.
        /// </summary>
        public void ToggleThermal() { Assert.True(W.Click(nameof(IRScript.OnIRClick))); W.Frames(2); }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void The_palette_changed_mid_level_shows_at_once_and_outlasts_switching_thermal_off_and_on()
    {
        using var level = new Level(shippedColourBlind: false);
        var thermal = level.Thermal;
        level.ToggleThermal();
        Assert.True(thermal.m_Enable);
        Assert.False(thermal.ColourBlind);

        level.StepPaletteFromThePausePanel();
        Assert.True(SettingsStore.Current.Values.colourBlindThermal);
        Assert.True(thermal.ColourBlind); // before another frame is drawn
        level.W.Frames(3);
        Assert.True(thermal.m_Enable);
        Assert.True(thermal.processesImage);
        Assert.True(thermal.ColourBlind);

        level.ToggleThermal();
        Assert.False(thermal.m_Enable);
        level.ToggleThermal();
        Assert.True(thermal.m_Enable);
        Assert.True(thermal.ColourBlind);

        // Another setting changed later leaves the palette alone.
        Assert.True(level.W.Click(nameof(UIManager.OnPause)));
        Assert.True(level.W.Click(nameof(SettingsMenu.OpenSettings)));
        // Steps the subtitles row, so settings are changed and saved again without touching the
        // palette.
        Assert.True(level.W.Click(nameof(SettingsMenu.Increase), SettingsSchema.All.ToList().FindIndex(d => d.Key == nameof(PlayerSettings.subtitles))));
        Assert.True(level.W.Click(nameof(SettingsMenu.CloseSettings)));
        Assert.True(level.W.Click(nameof(UIManager.OnResume)));
        level.W.Frames(2);
        Assert.True(thermal.ColourBlind);

        // Back to the usual palette with thermal off: it comes on in that one.
        level.ToggleThermal();
        // The step is taken while the effect is off, so the new choice must be held until thermal
        // is next switched on.
        level.StepPaletteFromThePausePanel();
        level.W.Frames(2);
        level.ToggleThermal();
        Assert.True(thermal.m_Enable);
        Assert.False(thermal.ColourBlind);
    }

    [Fact]
    public void A_colour_blind_build_keeps_the_colour_blind_palette_whatever_else_the_player_changes()
    {
        using var level = new Level(shippedColourBlind: true);
        var thermal = level.Thermal;
        // The shipped flag already applies before thermal has been switched on.
        Assert.True(thermal.ColourBlind);
        level.ToggleThermal();
        Assert.True(thermal.ColourBlind);
        // The player's own palette setting turned on and off again, mid-level.
        level.StepPaletteFromThePausePanel();
        // Two steps take the player's flag from false to true and back, so the store ends at false
        // while the effect stays colour-blind: the shipped flag wins over the player's.
        level.StepPaletteFromThePausePanel();
        Assert.False(SettingsStore.Current.Values.colourBlindThermal);
        level.W.Frames(2);
        Assert.True(thermal.ColourBlind);
    }
}
