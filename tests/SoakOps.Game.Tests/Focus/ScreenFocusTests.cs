/*
 * Checks that the game can be played through its menus without a mouse. Each test opens a screen
 * with FocusScreens.Open, sends presses with Pad or Key, and reads the result from the
 * FocusNavigator, the panels or the scene name. The first three tests run over the whole list of
 * screens and check general rules: the starting control, reachability, and that nothing beneath
 * the top layer takes the focus. The others follow one screen through a fixed sequence of presses,
 * where each press depends on where the one before left the focus.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using static SoakOps.Game.Tests.FocusScreens;

namespace SoakOps.Game.Tests;

/// <summary>Every screen under the keyboard and pad: its first focus, every control reached by moves, and its way back.</summary>
public class ScreenFocusTests
{
    [Theory]
    [InlineData("Consent", "Yes")]
    [InlineData("Privacy", "Close")]
    [InlineData("MainMenu", "Play")]
    [InlineData("Settings", "Row0")]
    [InlineData("LevelSelection", "Level1")]
    [InlineData("Story", "Continue")]
    [InlineData("Briefing", "Ok")]
    [InlineData("Pause", "Resume")]
    [InlineData("PauseSettings", "Row0")]
    [InlineData("Win", "NextLevel")]
    [InlineData("Lose", "Restart")]
    [InlineData("Complete", "MainMenu")]
    [InlineData("RateUs", "Rate")]
    public void EachScreen_OpensWithItsNaturalFirstFocus(string screen, string expected)
    {
        using var w = Open(screen);
        var focus = Focus(w);
        Assert.NotNull(focus.Focused);
        Assert.Equal(expected, focus.Focused!.gameObject.name);
        // The navigator and the control keep separate answers to who is focused, and the two must
        // agree.
        Assert.True(focus.Focused.isFocused);
    }

    public static IEnumerable<object[]> Screens() => All.Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryControlOfAScreen_IsReachedByMovesFromItsFirstFocus(string screen)
    {
        using var w = Open(screen);
        var focus = Focus(w);
        // Taken before any move, while the first page is on show. Page turns may bring in further
        // controls; they are explored too, but only the ones listed here have to be reached.
        var wanted = Candidates(w);
        Assert.NotEmpty(wanted);
        // Every move from every control reached, until no move finds a new one.
        var reached = new HashSet<Selectable> { focus.Focused! };
        var queue = new Queue<Selectable>(reached);
        while (queue.Count > 0)
        {
            // A breadth-first search: the focus is put back on the same control before each
            // direction, because the previous move may have carried it elsewhere.
            var from = queue.Dequeue();
            foreach (var direction in Enum.GetValues<FocusDirection>())
            {
                if (!focus.Focus(from)) break; // on a page turned away from
                focus.Move(direction);
                // Add returns false for a control already seen, so each one is queued once and the
                // search ends even where moves lead round in a circle.
                if (focus.Focused is { } to && reached.Add(to)) queue.Enqueue(to);
            }
        }
        var missed = wanted.Where(s => !reached.Contains(s)).Select(s => s.gameObject.Path).ToList();
        Assert.True(missed.Count == 0, $"{screen}: not reached: {string.Join(", ", missed)}");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoControlOfTheScreensUnder_TakesTheFocus(string screen)
    {
        using var w = Open(screen);
        var scope = Focus(w).Scope!;
        foreach (var s in EngineObject.FindObjectsOfType<Selectable>())
        {
            // Controls of the top layer may take the focus, so they are skipped; what is left must
            // be refused even when asked for directly.
            if (FocusNavigator.IsCandidate(s, scope)) continue;
            Assert.False(Focus(w).Focus(s), $"{screen}: {s.gameObject.Path} took the focus from outside the top layer");
        }
    }

    [Fact]
    public void TheLevelSelection_TurnsItsPagesAsTheFocusWalksPastTheirEnds()
    {
        using var w = Open("LevelSelection");
        var selection = w.Find<LevelSelection>();
        var focus = Focus(w);
        for (int level = 2; level <= 45; level++)
        {
            Pad(w, "DPadRight");
            // Integer division gives the zero-based page of five: level 5 gives 4 / 5 = 0, and
            // level 6 gives 5 / 5 = 1, so the press from 5 to 6 must turn the page.
            Assert.Equal((level - 1) / 5, selection.pageNum);
            // The open levels are their tiles, the locked ones the catcher over the tile.
            var tile = focus.Focused!.GetComponentInParent<LevelTileLook>();
            Assert.NotNull(tile);
            Assert.Equal(level - 1, tile!.level);
        }
        // One press past level 45 must leave the focus there, with no wrap to the first level.
        Pad(w, "DPadRight");
        Assert.Equal(44, focus.Focused!.GetComponentInParent<LevelTileLook>()!.level);
        // Forty-four presses lead from level 45 back to level 1, turning the pages the other way.
        for (int level = 44; level >= 1; level--) Key(w, "Left");
        Assert.Equal(0, selection.pageNum);
        Assert.Equal("Level1", focus.Focused!.gameObject.name);
        Key(w, "Up");
        Assert.Equal("Back", focus.Focused!.gameObject.name);
    }

    [Fact]
    public void ALockedLevel_TakesTheFocus_AndItsPressIsRefusedWithTheLockedNotice()
    {
        using var w = Open("LevelSelection");
        var selection = w.Find<LevelSelection>();
        for (int i = 0; i < 3; i++) Pad(w, "DPadRight"); // levels 1 to 3 are open, 4 is not
        Assert.Equal("Locked", Focus(w).Focused!.gameObject.name);
        Pad(w, "A");
        Assert.True(selection.lockedNotice!.activeSelf);
        Assert.Contains("LEVEL 4 IS LOCKED", selection.lockedNoticeText!.text);
        // The loading panel opens when a level is chosen, so its absence shows that the press on
        // the locked tile started nothing.
        Assert.False(selection.LoadingDailog!.activeSelf);
    }

    [Theory]
    [InlineData("B")]
    [InlineData("Escape")]
    public void BackOnTheLevelSelection_GoesToTheMenu_AndTheLoadingScreenThenHoldsTheFocus(string back)
    {
        using var w = Open("LevelSelection");
        if (back == "B") Pad(w, back); else Key(w, back);
        var selection = w.Find<LevelSelection>();
        Assert.True(selection.LoadingDailog!.activeSelf);
        Assert.Null(Focus(w).Focused);
        // The press comes while the change of scene is still waiting. Arriving at MainMenu
        // afterwards, and not at GamePlay, shows that it did not pick the level tile underneath.
        Pad(w, "A"); // nothing under the loading screen answers
        Assert.Equal("LevelSelection", w.SceneName);
        w.Seconds(3f);
        Assert.Equal("MainMenu", w.SceneName);
    }

    [Fact]
    public void APressOnALevel_StartsIt()
    {
        using var w = Open("LevelSelection");
        Pad(w, "DPadRight");
        Pad(w, "A");
        // One step right of level 1 is level 2, stored as the zero-based index 1.
        Assert.Equal(1, w.Prefs.GetInt(ProgressKeys.CurrentLevel));
        w.Seconds(3f);
        Assert.Equal("GamePlay", w.SceneName);
    }

    [Theory]
    [InlineData("B")]
    [InlineData("Start")]
    public void OnThePausePanel_BackOrStartResumes(string button)
    {
        using var w = Open("Pause");
        var m = w.Find<UIManager>();
        Pad(w, button);
        Assert.False(m.pausePanel!.activeSelf);
        // Closing the panel is not enough: the game's time scale must also return from its paused
        // value to 1.
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("key")]
    public void BackOnTheSettingsOverThePause_ClosesTheSettingsOnly(string device)
    {
        using var w = Open("Pause");
        var m = w.Find<UIManager>();
        var settings = UiSystem.FindButton(w.World, nameof(SettingsMenu.OpenSettings))!;
        // The focus is set directly to keep the test free of the panel's layout. It also fixes the
        // control that must get the focus back when the settings close.
        Assert.True(Focus(w).Focus(settings));
        Pad(w, "A");
        Assert.True(SettingsMenu.AnyOpen);
        if (device == "pad") Pad(w, "B"); else Key(w, "Escape");
        Assert.False(SettingsMenu.AnyOpen);
        Assert.True(m.pausePanel!.activeSelf, "one press closed the settings and resumed too");
        Assert.Equal("Settings", Focus(w).Focused!.gameObject.name); // back where the settings were opened from
        // With the settings gone, the same button now reaches the pause panel and resumes.
        Pad(w, "B");
        Assert.False(m.pausePanel.activeSelf);
    }

    [Fact]
    public void ASettingsRow_StepsWithLeftAndRight_AndTheControlsListIsReachedFromTheTopRow()
    {
        using var w = Open("Settings");
        var menu = w.Find<SettingsMenu>();
        var focus = Focus(w);
        // The position in the schema serves as row number, as index into valueTexts and as the
        // count of presses from Row0, so the test survives a reordering of the settings.
        int fov = Array.FindIndex(SettingsSchema.All.ToArray(), d => d.Label.Contains("FIELD OF VIEW"));
        Assert.True(fov >= 0);
        for (int i = 0; i < fov; i++) Pad(w, "DPadDown");
        Assert.Equal("Row" + fov, focus.Focused!.gameObject.name);
        string before = menu.valueTexts[fov].text;
        Pad(w, "DPadRight");
        string after = menu.valueTexts[fov].text;
        Assert.NotEqual(before, after);
        Assert.Equal("Row" + fov, focus.Focused!.gameObject.name);
        // One step left must undo the one step right exactly, which ties both directions to the
        // same step size.
        Key(w, "Left");
        Assert.Equal(before, menu.valueTexts[fov].text);
        for (int i = 0; i < fov; i++) Key(w, "Up");
        // The loop above ends on Row0; this extra press leaves the rows for the first page tab,
        // and going down from there enters the bindings, not the rows.
        Key(w, "Up");
        Assert.Same(menu.pageTabs[0], focus.Focused);
        Pad(w, "DPadDown");
        Assert.Equal("Bind0", focus.Focused!.gameObject.name);
    }

    [Theory]
    [InlineData("pad", "A")]
    [InlineData("key", "Enter")]
    public void PressingABinding_AsksForItsNewInput_WithoutTakingThePressThatAsked(string device, string name)
    {
        using var w = Open("Settings");
        var menu = w.Find<SettingsMenu>();
        var focus = Focus(w);
        // Up from Row0 reaches the page tab, and Down from the tab lands on the first binding.
        Key(w, "Up");
        Key(w, "Down");
        Assert.Equal("Bind0", focus.Focused!.gameObject.name);
        string was = menu.bindingTexts[0].text;
        if (device == "pad") Pad(w, name); else Key(w, name);
        Assert.Equal(SettingsMenu.RebindableButtons[0], menu.waitingFor);
        Assert.True(menu.prompt!.activeSelf);
        Assert.Null(focus.Focused); // the prompt waits for a key: nothing moves
        // The press that opened the prompt must not be read as the answer to it, or the binding
        // would at once become A or Enter.
        Assert.Equal(was, menu.bindingTexts[0].text);
        Key(w, "Escape");
        Assert.False(menu.prompt.activeSelf);
        Assert.Equal("Bind0", focus.Focused!.gameObject.name);
    }

    [Fact]
    public void TheBriefing_IsFinishedByOnePress_AndClosedByTheNext()
    {
        using var w = Open("Story");
        var m = w.Find<UIManager>();
        Pad(w, "A");
        Assert.False(m.storyPanel!.activeSelf);
        Assert.True(m.missionPanel!.activeSelf);
        // Five frames are about 0.08 seconds, so the next press comes early in the briefing text
        // and has typing to cut short.
        w.Frames(5);
        Pad(w, "A");
        Assert.False(m.MissionTextTyping);
        Assert.True(m.missionPanel.activeSelf);
        Assert.Equal("Ok", Focus(w).Focused!.gameObject.name);
        // The countdown stays stopped while the briefing is up, even with its text complete;
        // closing the panel is what starts it.
        Assert.True(GameManager.instance!.timerRef!.stop);
        Pad(w, "A");
        Assert.False(m.missionPanel.activeSelf);
        Assert.False(GameManager.instance.timerRef.stop);
        Assert.Null(Focus(w).Scope); // the level: the pad is the player's again
    }

    [Fact]
    public void TheStoryPanelsDifficulty_IsChosenByThePad()
    {
        using var w = Open("Story");
        // The focus starts on Continue, so one step up enters the difficulty row at NORMAL, and
        // one step left from there is Easy.
        Pad(w, "DPadUp");
        Assert.Equal("NORMAL", Focus(w).Focused!.gameObject.name);
        Pad(w, "DPadLeft");
        Pad(w, "A");
        Assert.Equal((int)Difficulty.Easy, SettingsStore.Current.Values.difficulty);
    }

    [Fact]
    public void TheWinPanel_GoesBackToTheMenu_ByThePadAlone()
    {
        using var w = Open("Win");
        // The focus starts on NextLevel, and two steps left pass Restart to reach MainMenu.
        Pad(w, "DPadLeft");
        Assert.Equal("Restart", Focus(w).Focused!.gameObject.name);
        Pad(w, "DPadLeft");
        Assert.Equal("MainMenu", Focus(w).Focused!.gameObject.name);
        Pad(w, "A");
        w.Seconds(3f);
        Assert.Equal("MainMenu", w.SceneName);
    }

    [Fact]
    public void ThePointer_AndTheFocus_Agree()
    {
        using var w = Open("MainMenu");
        var quit = UiSystem.FindButton(w.World, nameof(MyMainMenu.QuitGame))!;
        // The pointer only hovers, with no button held, and that alone must move the focus.
        Input(w).InjectPointer(quit.GetScreenRect().center, held: false);
        w.Frame();
        Assert.Same(quit, Focus(w).Focused);
        // The pointer still rests on the quit button during these two frames, so a pointer that
        // does not move must not pull the focus back.
        Pad(w, "DPadUp");
        Assert.Equal("Play", Focus(w).Focused!.gameObject.name);
        Assert.False(quit.isFocused);
    }
}
