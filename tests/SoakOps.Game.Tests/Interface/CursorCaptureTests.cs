using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>
/// The desktop mouse on the real gameplay scene, run under the window's rules: free while a panel is up,
/// taken back for looking as soon as play goes on, so the first move of the mouse after the briefing
/// turns the view. The touch HUD leaves the pointer free for its buttons.
/// </summary>
public class CursorCaptureTests
{
    [Theory]
    [InlineData(PlayerSettings.ControlsAutomatic, true)]
    [InlineData(PlayerSettings.ControlsOff, true)]
    [InlineData(PlayerSettings.ControlsOn, false)]
    public void Play_going_on_takes_the_mouse_on_the_desktop_hud_only(string onScreenControls, bool captured)
    {
        UIManager.playedOnce = true;
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, 1);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.World.HeadlessRules = false;
        SettingsStore.Current.Values.onScreenControls = onScreenControls;
        w.Frame();
        w.Seconds(4.1f);
        Assert.False(Input.cursorLocked); // the briefing is up: the mouse works its buttons

        Assert.True(w.Click(nameof(UIManager.ContinueMissionDialog)));
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));
        w.Frames(2);
        Assert.Equal(captured, Input.cursorLocked);

        Assert.True(w.Click(nameof(UIManager.OnPause)));
        w.Frames(2);
        Assert.False(Input.cursorLocked);
        Assert.True(w.Click(nameof(UIManager.OnResume)));
        w.Frames(2);
        Assert.Equal(captured, Input.cursorLocked);
    }
}
