using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>Where the water readout stands on the touch HUD, on screens of several shapes.</summary>
public sealed class TouchHudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public void The_water_readout_keeps_clear_of_the_thumb_controls_and_of_the_gun_in_hand(int width, int height)
    {
        UIManager.playedOnce = true;
        var prefs = new PreferencesStore();
        prefs.SetInt("CurrentLevel", 4);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs, screen: (width, height));
        w.Frame();
        Assert.True(w.CloseBriefing());
        SettingsStore.Current.Values.onScreenControls = PlayerSettings.ControlsOn;
        w.Frames(2);
        Assert.True(w.Find<OnScreenControls>().touchShown);

        var hud = GameObject.Find("Canvas/HUD")!.transform;
        // Some show only at times (fire once a gun is held, the status line with a warning): their places count all the same.
        ScreenRect Rect(string name) => hud.Find(name)!.GetComponent<UiRect>()!.GetScreenRect();
        static bool Overlap(ScreenRect a, ScreenRect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
        foreach (var readout in new[] { "Water", "WaterStatus" })
        {
            var r = Rect(readout);
            foreach (var other in new[] { "Joystick", "Health", "FireButton", "ReloadButton", "NextWeaponButton", "BalloonButton" })
                Assert.False(Overlap(r, Rect(other)), $"{readout} {r} overlaps {other} {Rect(other)} at {width}x{height}");
            // The gun in hand is drawn right of the middle of the view.
            Assert.True(r.xMax <= width * 0.5f, $"{readout} {r} reaches past the middle at {width}x{height}");
        }
    }
}
