/*
 * Checks the controls help: its rows are worked out from the input bindings, and its panel pauses
 * the level while open. The row tests need no world; they load or parse bindings and compare whole
 * rows. The overlay tests put together by hand just the objects they need, run a frame, and then
 * open and close the panel. GameManager.instance is static, so the tests that set it clear it
 * again at the end.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

using Timer = SoakOps.Game.LevelPlay.Timer;

namespace SoakOps.Game.Tests;

/// <summary>The controls help: read from the bindings, and a pause of its own.</summary>
public class HelpOverlayTests
{
    /// <summary>
    /// Single throws when the action is missing or listed twice, so each lookup also checks that
    /// the table has exactly one such row.
    /// </summary>
    private static ControlsHelp.Row Row(InputBindings b, string action) => ControlsHelp.Rows(b).Single(r => r.Action == action);

    [Fact]
    public void The_shipped_bindings_read_as_the_controls_table_says()
    {
        // Reads the real bindings file, so a change to a shipped key has to be matched in the rows
        // below.
        var b = InputBindings.Load(GameServices.BindingsPath);
        Assert.Equal(new ControlsHelp.Row("Move", "W A S D", "left stick"), Row(b, "Move"));
        Assert.Equal(new ControlsHelp.Row("Fire", "Left mouse button", "RT"), Row(b, "Fire"));
        // Seven number keys are folded into one range, and a dash stands where the gamepad has no
        // input for the action.
        Assert.Equal(new ControlsHelp.Row("Pick a weapon", "1 to 7", "-"), Row(b, "Pick a weapon"));
        Assert.Equal(new ControlsHelp.Row("Next weapon", "E, mouse wheel", "RB"), Row(b, "Next weapon"));
        Assert.Equal(new ControlsHelp.Row("This help", "F1", "Guide"), Row(b, "This help"));
    }

    [Fact]
    public void A_rebind_shows_in_the_help()
    {
        // The replacement works on the file's exact text. If that entry is laid out differently it
        // changes nothing, and the row below fails with the old key. The file on disk is not
        // touched.
        var json = File.ReadAllText(GameServices.BindingsPath)
            .Replace("\"Reload\": { \"keys\": [\"R\"], \"gamepad\": [\"X\"] }", "\"Reload\": { \"keys\": [\"T\", \"Enter\"], \"gamepad\": [\"Y\"] }");
        var b = InputBindings.Parse(json, "rebound.json");
        Assert.Equal(new ControlsHelp.Row("Reload", "T, Enter", "Y"), Row(b, "Reload"));
    }

    [Fact]
    public void Opening_pauses_the_level_and_closing_lets_it_run_on()
    {
        using var w = new GameWorld().Load();
        // The null backend delivers no input, so only the Toggle calls below open and close the
        // help.
        InputSystem.Install(w.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        var timer = new GameObject("Timer").AddComponent<Timer>();
        gm.timerRef = timer;
        GameManager.instance = gm;
        timer.StartTimer(100f);
        var help = new GameObject("Canvas").AddComponent<HelpOverlay>();
        help.panel = new GameObject("Help");
        help.keyboard = new GameObject("Keys").AddComponent<Text>();
        help.panel.SetActive(false);
        w.Frame();

        help.Toggle();
        Assert.True(help.IsOpen);
        Assert.True(gm.gamePaused);
        Assert.True(timer.stop);
        Assert.Equal(0.001f, Time.timeScale);
        // The text component was created empty, so the rows must have been filled in by opening
        // the panel.
        Assert.Contains("W A S D", help.keyboard.text);

        help.Toggle();
        Assert.False(help.IsOpen);
        Assert.False(gm.gamePaused);
        Assert.False(timer.stop);
        Assert.Equal(1f, Time.timeScale);
        GameManager.instance = null;
    }

    [Fact]
    public void The_close_line_names_the_help_input_of_the_device_in_use_and_follows_a_change()
    {
        // No level here: a game manager another test left on this thread (its level over) would keep the help shut.
        GameManager.instance = null;
        using var w = new GameWorld().Load();
        var pad = new SoakOps.Testing.FakeInputBackend();
        InputSystem.Install(w.World, InputBindings.Load(GameServices.BindingsPath), pad);
        var help = new GameObject("Canvas").AddComponent<HelpOverlay>();
        help.panel = new GameObject("Help");
        help.closeHint = new GameObject("Close").AddComponent<Text>();
        help.panel.SetActive(false);
        w.Frame();
        pad.padButtons.Add(GamepadButton.A);
        w.Frame();
        // The button is let go before the help opens: the line must go by the device used last,
        // not by what is held at that moment.
        pad.padButtons.Clear();
        help.Open();
        Assert.Equal("GUIDE CLOSES THIS HELP; THE GAME WAITS", help.closeHint.text);
        pad.keys.Add(Key.W);
        // The panel stays open here. One frame takes in the key and the next gives the line time
        // to follow, by which point the key is already released.
        w.Frame();
        pad.keys.Clear();
        w.Frame();
        Assert.Equal("F1 CLOSES THIS HELP; THE GAME WAITS", help.closeHint.text);
        pad.padButtons.Add(GamepadButton.A);
        w.Frame();
        w.Frame();
        Assert.Equal("GUIDE CLOSES THIS HELP; THE GAME WAITS", help.closeHint.text);
    }

    [Fact]
    public void Over_the_pause_panel_it_leaves_the_pause_alone()
    {
        using var w = new GameWorld().Load();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        GameManager.instance = gm;
        // Stands in for the pause panel: the level is already paused when the help opens, so
        // closing it must not lift a pause it did not start.
        gm.gamePaused = true;
        var help = new GameObject("Canvas").AddComponent<HelpOverlay>();
        help.panel = new GameObject("Help");
        help.panel.SetActive(false);
        w.Frame();
        help.Open();
        help.Close();
        Assert.True(gm.gamePaused);
        GameManager.instance = null;
    }
}
