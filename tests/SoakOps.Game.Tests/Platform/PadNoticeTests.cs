/*
 * Swaps a fake input backend into a running main menu and flips its connected flag, then follows
 * the on-screen notice through each change. The notice must name the change on the next frame and
 * be gone after its display time.
 */
using SoakOps.Engine;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests;

/// <summary>A gamepad plugged in or pulled out mid-game is said on screen for a moment and logged.</summary>
public class PadNoticeTests
{
    [Fact]
    public void A_pad_plugged_in_and_pulled_out_is_shown_for_a_moment_each_time()
    {
        using var w = new FrontendWorld(MainMenuScene.Name);
        var pad = new FakeInputBackend();
        w.World.FindService<InputSystem>()!.SetBackend(pad);
        // Starting without a pad is not a disconnection, so these first frames must leave the
        // notice empty.
        w.Frames(2);
        var notice = ScreenNotice.Of(w.World);
        Assert.Null(notice.Showing);

        pad.padConnected = true;
        w.Frame();
        Assert.Equal(PadNotice.Connected, notice.Showing);
        w.Seconds(ScreenNotice.ShowSeconds + 0.1f);
        Assert.Null(notice.Showing);

        pad.padConnected = false;
        w.Frame();
        Assert.Equal(PadNotice.Disconnected, notice.Showing);
        Assert.True(w.World.Log.Contains("Gamepad disconnected"));
    }
}
