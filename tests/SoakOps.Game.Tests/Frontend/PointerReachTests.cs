/*
 * Checks what the pointer meets on the front-end and level screens. Open builds a world, drives it
 * to the named screen and hands back the object whose buttons should be reachable; the tests then
 * hit-test button centres through UiSystem and use ControlOf to turn the widget found into the
 * control that owns it. One theory wants the button itself at its centre, the other wants HUD
 * buttons covered by a panel to be out of reach. The last test sends a real press and release
 * through InputSystem.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>
/// The mouse can work every button a screen shows: each live, shown button under the screen's top panel is the
/// control the pointer finds at the button's centre (nothing covers it), at 1280x720 and at 1920x1080.
/// </summary>
public class PointerReachTests
{
    /// <summary>
    /// Three sizes times twelve screens give 36 cases, run by both theories. The names must match
    /// those handled in Open, where an unknown one would be treated as a level screen.
    /// </summary>
    public static IEnumerable<object[]> Screens()
    {
        foreach (var size in new[] { (1280, 720), (1920, 1080), (1024, 768) })
            foreach (var screen in new[] { "Consent", "MainMenu", "LevelSelection", "Story", "Briefing", "Hud", "TouchHud", "Pause", "Win", "Lose", "Complete", "RateUs" })
                yield return new object[] { screen, size.Item1, size.Item2 };
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryShownButton_IsReachable(string screen, int width, int height)
    {
        using var w = Open(screen, (width, height), out var top, touch: screen == "TouchHud");
        // Buttons that are disabled or hidden by a group are left out, since the pointer need not
        // find them.
        var buttons = top.GetComponentsInChildren<Button>().Where(b => b.IsInteractive && UiGroup.IsShown(b.transform)).ToList();
        // The desktop HUD shows no touch widgets: its buttons stay live for scripts but are not on screen.
        if (screen == "Hud") Assert.Empty(buttons);
        else Assert.NotEmpty(buttons);
        var ui = UiSystem.Of(w.World);
        foreach (var b in buttons)
        {
            var rect = b.GetScreenRect();
            // The far edges may pass the screen by half a pixel for rounding: at 1280 wide, 1280.5
            // still passes.
            Assert.True(rect.x >= 0 && rect.y >= 0 && rect.xMax <= width + 0.5f && rect.yMax <= height + 0.5f,
                $"{b.gameObject.Path} lies off the {width}x{height} screen");
            var hit = ui.HitTest(rect.center);
            Assert.True(hit is not null && ControlOf(hit) == b,
                $"{b.gameObject.Path}: the pointer finds {hit?.gameObject.Path ?? "nothing"} at its centre");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void APanelOverTheLevel_KeepsTheMouseOffTheHud(string screen, int width, int height)
    {
        // These screens have no panel lying over a level, so their cases end here with nothing to
        // check.
        if (screen is "Consent" or "MainMenu" or "LevelSelection" or "Hud" or "TouchHud") return;
        // With the touch controls shown, so their buttons are there to be covered.
        using var w = Open(screen, (width, height), out _, touch: true);
        var ui = UiSystem.Of(w.World);
        foreach (var name in new[] { "Canvas/HUD/PauseButton", "Canvas/HUD/ViewSwitch" })
        {
            var hud = GameObject.Find(name)!.GetComponent<Button>()!;
            var hit = ui.HitTest(hud.GetScreenRect().center);
            // Hitting nothing, or a panel widget that belongs to no control, passes too; just
            // reaching this HUD button fails.
            Assert.True(hit is null || ControlOf(hit) != hud, $"{name} can be clicked through the {screen} panel at {width}x{height}");
        }
    }

    [Fact]
    public void AMouseClick_PressesTheButtonUnderIt()
    {
        using var w = new FrontendWorld(MainMenuScene.Name);
        w.Frame();
        var play = UiSystem.FindButton(w.World, nameof(MyMainMenu.PlayButton))!;
        var input = w.World.FindService<InputSystem>()!;
        // Press and release go in on separate frames, so the input system sees the button go down
        // and then come up.
        input.InjectPointer(play.GetScreenRect().center, held: true);
        w.Frame();
        input.InjectPointer(play.GetScreenRect().center, held: false);
        w.Frame();
        Assert.True(w.Find<MyMainMenu>().LoadingDailog!.activeSelf);
    }

    /// <summary>
    /// The hit may be a label or image inside a button, so this climbs from the widget through its
    /// parents to the nearest Selectable; null means it belongs to no control.
    /// </summary>
    private static Selectable? ControlOf(Widget hit)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Selectable>() is { } s) return s;
        return null;
    }

    /// <summary>Opens a screen and returns the object whose buttons the player can see.</summary>
    private static FrontendWorld Open(string screen, (int, int) size, out GameObject top, bool touch = false)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("UnlockLevels", 44);
        // Levels count from zero: 44 is the last of 45, which a win needs to reach the completion
        // dialog, and 0 is the level that tells the story.
        prefs.SetInt("CurrentLevel", screen == "Complete" ? 44 : screen == "Story" ? 0 : 2);
        // A static that outlives the world, so it is set again for each screen; true lets the
        // first entry into level index 0 tell the story.
        UIManager.playedOnce = true;
        string scene = screen switch
        {
            "Consent" => ConsentScene.Name,
            "MainMenu" => MainMenuScene.Name,
            "LevelSelection" => LevelSelectionScene.Name,
            _ => GamePlayScene.Name,
        };
        var w = new FrontendWorld(scene, prefs, size);
        // Set before the first frame runs, so the HUD starts with its touch buttons.
        if (touch) SettingsStore.Current.Values.onScreenControls = PlayerSettings.ControlsOn;
        w.Frame();
        GameObject Path(string p) => GameObject.Find(p) ?? throw new InvalidOperationException("no object " + p);
        switch (screen)
        {
            case "Consent": top = Path("Canvas/Consent/Dialog"); break;
            case "MainMenu": top = Path("Canvas/Menu"); break;
            case "LevelSelection": top = Path("Canvas/Screen"); break;
            case "Story":
                w.Seconds(2f); // the screen fader holds the pointer while it fades the level in
                top = w.Find<UIManager>().storyPanel!;
                break;
            default:
                // The remaining screens build on one another: wait for the briefing, close it to
                // reach the HUD, then open the panel asked for. Each stage sets top and leaves
                // once its screen is reached.
                var m = w.Find<UIManager>();
                w.Seconds(4.1f);
                top = m.missionPanel!;
                if (screen == "Briefing") break;
                Assert.True(w.CloseBriefing());
                w.Frame();
                top = Path("Canvas/HUD");
                if (screen is "Hud" or "TouchHud") break;
                if (screen == "Pause") { Assert.True(w.Click(nameof(UIManager.OnPause))); top = m.pausePanel!; break; }
                if (screen == "RateUs") { m.rateUsPanel!.SetActive(true); top = m.rateUsPanel; break; }
                // Win and Complete both pass true; the level chosen above decides which panel
                // appears. The zero skips the usual wait before the result.
                m.StartCoroutine(m.GameOverDelay(screen != "Lose", 0f));
                w.Frame();
                top = screen switch { "Win" => m.gameWinPanel!, "Lose" => m.gameLosePanel!, _ => m.gameCompleteDialog! };
                break;
        }
        // Gives a panel switched on just above a frame before its buttons are measured.
        w.Frame();
        return w;
    }
}
