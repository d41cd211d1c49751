/*
 * Brings a headless game world to a named screen and then drives its focus by pad or key. Open
 * seeds the preferences, starts the scene that holds the screen, and clicks or waits its way in
 * from there; the caller owns the returned world and disposes of it. Pad, Key and Candidates then
 * act on that world through its InputSystem and FocusNavigator, so they need a world that is
 * already open.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>Opens each screen of the game headless, as a player reaches it, for the focus tests.</summary>
public static class FocusScreens
{
    public static readonly string[] All =
    {
        "Consent", "Privacy", "MainMenu", "Settings", "LevelSelection", "Story", "Briefing", "Pause", "PauseSettings",
        "Win", "Lose", "Complete", "RateUs",
    };

    /// <summary>Opens <paramref name="screen"/> with levels 1 to 3 open and a little cash.</summary>
    public static FrontendWorld Open(string screen)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("UnlockLevels", 2);
        prefs.SetInt("Cash", 3000);
        // The stored level is a zero-based index: 44 is the last of the 45 levels, and it alone
        // sets Complete apart from Win, since both end the level with the same call below.
        prefs.SetInt("CurrentLevel", screen == "Complete" ? 44 : screen == "Story" ? 0 : 2);
        UIManager.playedOnce = true;
        string scene = screen switch
        {
            "Consent" or "Privacy" => ConsentScene.Name,
            "MainMenu" or "Settings" => MainMenuScene.Name,
            "LevelSelection" => LevelSelectionScene.Name,
            _ => GamePlayScene.Name,
        };
        var w = new FrontendWorld(scene, prefs);
        w.Frame();
        switch (screen)
        {
            case "Consent" or "MainMenu" or "LevelSelection": break;
            case "Privacy": Assert.True(w.Click(nameof(ConsentScript.openPrivacyPolicy))); break;
            case "Settings": Assert.True(w.Click(nameof(SettingsMenu.OpenSettings))); break;
            case "Story": w.Seconds(2f); break;
            default:
                var m = w.Find<UIManager>();
                w.Seconds(4.1f);
                // This click finishes the typing and leaves the panel up, which is the state
                // wanted here; CloseBriefing would go on to shut it.
                if (screen == "Briefing") { Assert.True(w.Click(nameof(UIManager.ContinueMissionDialog))); break; }
                Assert.True(w.CloseBriefing());
                w.Frame();
                if (screen is "Pause" or "PauseSettings") Assert.True(w.Click(nameof(UIManager.OnPause)));
                if (screen == "PauseSettings") { w.Frame(); Assert.True(w.Click(nameof(SettingsMenu.OpenSettings))); }
                if (screen == "RateUs") m.rateUsPanel!.SetActive(true);
                if (screen is "Win" or "Lose" or "Complete")
                {
                    // The first argument says whether the level was won. GameOverDelay is a
                    // coroutine, so even with a zero delay frames must run before the end panel is
                    // checked.
                    m.StartCoroutine(m.GameOverDelay(screen != "Lose", 0f));
                    w.Frame();
                }
                break;
        }
        w.Frames(2);
        return w;
    }

    public static FocusNavigator Focus(FrontendWorld w) => FocusNavigator.Of(w.World);

    public static InputSystem Input(FrontendWorld w) => w.World.FindService<InputSystem>()!;

    /// <summary>A pad button pressed for one frame, then that frame and one more.</summary>
    public static void Pad(FrontendWorld w, string button)
    {
        // The result is asserted so that a button the input system does not accept fails here and
        // not in a later focus check.
        Assert.True(Input(w).HoldPadButton(button, 0f));
        w.Frames(2);
    }

    public static void Key(FrontendWorld w, string key)
    {
        Assert.True(Input(w).HoldKey(key, 0f));
        w.Frames(2);
    }

    /// <summary>Every control that may hold the focus in the top scope now.</summary>
    public static List<Selectable> Candidates(FrontendWorld w)
    {
        var scope = Focus(w).Scope!;
        return scope.GetComponentsInChildren<Selectable>().Where(s => FocusNavigator.IsCandidate(s, scope)).ToList();
    }
}
