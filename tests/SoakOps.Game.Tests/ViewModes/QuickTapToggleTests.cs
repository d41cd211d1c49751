using SoakOps.Engine;
using SoakOps.Game.Scenes;
using SoakOps.Game.ViewModes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests;

/// <summary>The night-vision key in a running level, tapped faster than a frame or held over several.</summary>
public class QuickTapToggleTests
{
    [Theory]
    [InlineData(0)] // pressed and released between two frames (a 12 ms tap)
    [InlineData(6)] // held for six frames (100 ms)
    public void Each_press_of_N_toggles_night_vision_once(int heldFrames)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("CurrentLevel", 2);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        var keys = new FakeInputBackend();
        w.World.FindService<InputSystem>()!.SetBackend(keys);
        w.Frame();
        Assert.True(w.CloseBriefing());
        w.Frames(2);
        var nv = w.Find<NVScript>();

        void Press()
        {
            if (heldFrames == 0) keys.Tap(Key.N);
            else { keys.keys.Add(Key.N); w.Frames(heldFrames); keys.keys.Remove(Key.N); }
            w.Frames(3);
        }

        Press();
        Assert.True(nv.IsOn);
        Press();
        Assert.False(nv.IsOn);
        Press();
        Assert.True(nv.IsOn);
    }
}
