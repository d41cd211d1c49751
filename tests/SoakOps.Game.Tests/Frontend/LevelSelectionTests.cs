/*
 * Checks the level selection scene: which levels are open, how their tiles look, how pages turn,
 * and how the player leaves for a level or the menu. Start seeds the progress and runs one frame;
 * the tests then click operations by name or inject raw input. Two numberings meet here:
 * preferences and tile looks count levels from 0, while button arguments and player-facing text
 * count from 1. Choosing a level or going back opens a loading panel, and the scene changes about
 * two seconds later.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

public class LevelSelectionTests
{
    /// <summary>
    /// Here unlockLevels is the highest open index, so 0 still opens level 1, and the level in each
    /// best pair is an index too: (4, 1) means one star on level 5.
    /// </summary>
    private static FrontendWorld Start(int unlockLevels = 0, params (int level, int stars)[] best)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("UnlockLevels", unlockLevels);
        foreach (var (level, stars) in best) prefs.SetInt("BestStars" + level, stars);
        var w = new FrontendWorld(LevelSelectionScene.Name, prefs);
        w.Frame();
        return w;
    }

    [Theory]
    [InlineData(0, 1)]   // fresh progress: level 1 only
    [InlineData(6, 7)]   // after winning level index 5: levels 1 to 7
    [InlineData(44, 45)] // everything
    [InlineData(60, 45)] // a value past the last button opens every button and no more
    public void OpensTheButtonsUpToTheUnlockedLevel(int unlockLevels, int open)
    {
        using var w = Start(unlockLevels);
        var buttons = w.Find<LevelSelection>().levelBtns;
        Assert.Equal(45, buttons.Count);
        // The open count is the stored index plus one, capped at the 45 buttons: 6 opens indices 0
        // to 6, and 60 opens no more than 45.
        for (int i = 0; i < buttons.Count; i++) Assert.Equal(i < open, buttons[i].interactable);
    }

    [Fact]
    public void LockedTiles_ShowThePadlock_AndTheirNumberDimmed_OpenTilesTheNumberInFull()
    {
        using var w = Start(unlockLevels: 2);
        w.Frame();
        var looks = Looks(w);
        Assert.Equal(45, looks.Count);
        for (int i = 0; i < looks.Count; i++)
        {
            Assert.Equal(i > 2, looks[i].padlock!.activeSelf);
            // A locked tile keeps its number beside the padlock; it is dimmed by colour, not
            // hidden.
            Assert.True(looks[i].number!.activeSelf);
            Assert.Equal((i + 1).ToString(), looks[i].numberText!.text);
        }
        // The first page is on show: its locked tiles dim their numbers.
        for (int i = 0; i < 5; i++)
            Assert.Equal(i > 2 ? looks[i].lockedNumberColor : looks[i].numberColor, looks[i].numberText!.color);
        Assert.True(looks[3].lockedNumberColor.a < 0.5f);
    }

    [Fact]
    public void OpenTiles_ShowTheBestStarsWon_LevelsNeverWonShowNone()
    {
        // Level 1 won with two stars at best, level 2 with three, level 3 open but not won; level 5 holds a
        // stale best but is locked.
        using var w = Start(2, (0, 2), (1, 3), (4, 1));
        w.Frame();
        var looks = Looks(w);
        // Stars show all three or none: with 2 lit, the first two have the earned colour and the
        // third the missed one, while 0 hides the whole row.
        void Lit(int level, int lit)
        {
            var stars = looks[level].stars;
            Assert.Equal(3, stars.Count);
            Assert.All(stars, s => Assert.Equal(lit > 0, s.gameObject.activeSelf));
            if (lit > 0)
                for (int i = 0; i < 3; i++) Assert.Equal(i < lit ? looks[level].earnedStarColor : looks[level].missedStarColor, stars[i].color);
        }
        Lit(0, 2);
        Lit(1, 3);
        Lit(2, 0);
        // The lock wins over the stored star for this level, so stale progress never shows.
        Lit(4, 0);
    }

    [Fact]
    public void A_click_on_a_locked_level_shakes_its_tile_sounds_a_refusal_and_says_what_opens_it()
    {
        using var w = Start(unlockLevels: 1); // levels 1 and 2 open
        w.Frame();
        var selection = w.Find<LevelSelection>();
        var tile = selection.levelBtns[3]; // level 4
        var rect = tile.GetComponent<UiRect>()!;
        var home = rect.anchoredPosition;
        // Counted before the click, so that the check below sees only the sound that the click
        // adds.
        int sounds = FlowScene.Count(selection.myAudio!);

        // As the mouse clicks: press and release over the tile's centre.
        var input = w.World.FindService<InputSystem>()!;
        var centre = tile.GetScreenRect().center;
        // A click takes two frames, one with the button held and one with it released; both must
        // run for the input system to see the change.
        input.InjectPointer(centre, held: true);
        w.Frame();
        input.InjectPointer(centre, held: false);
        w.Frame();

        Assert.Equal(sounds + 1, FlowScene.Count(selection.myAudio!));
        Assert.Equal(selection.lockedSound!.name, FlowScene.Last(selection.myAudio!).clip);
        Assert.True(selection.lockedNotice!.activeSelf);
        // Level 2 is the last open one, so levels 2 and 3 both have to be won before level 4
        // opens.
        Assert.Equal("LEVEL 4 IS LOCKED: WIN LEVELS 2 TO 3 FIRST", selection.lockedNoticeText!.text);
        w.Frames(3);
        Assert.NotEqual(home, rect.anchoredPosition); // shaking
        // The wait is the shake's full length on top of the frames already run, so the tile must
        // by now be back exactly where it started.
        w.Seconds(TileShake.Seconds);
        Assert.Equal(home, rect.anchoredPosition);
        w.Seconds(LevelSelection.LockedNoticeSeconds);
        Assert.False(selection.lockedNotice.activeSelf);
        Assert.Equal(LevelSelectionScene.Name, w.SceneName);
        Assert.False(selection.LoadingDailog!.activeSelf);
        // Choosing this tile would have stored 3, so 0 shows that the refused click wrote nothing.
        Assert.Equal(0, w.Prefs.GetInt("CurrentLevel"));

        // An open tile is not covered: the same click on level 2 picks it.
        centre = selection.levelBtns[1].GetScreenRect().center;
        input.InjectPointer(centre, held: true);
        w.Frame();
        input.InjectPointer(centre, held: false);
        w.Frame();
        Assert.Equal(1, w.Prefs.GetInt("CurrentLevel"));
    }

    [Theory]
    [InlineData(2, 1, "LEVEL 2 IS LOCKED: WIN LEVEL 1 TO OPEN IT")]
    [InlineData(9, 4, "LEVEL 9 IS LOCKED: WIN LEVELS 4 TO 8 FIRST")]
    public void The_locked_line_names_the_levels_to_win(int level, int lastOpen, string words) =>
        Assert.Equal(words, LevelSelection.LockedWords(level, lastOpen));

    /// <summary>
    /// Inactive objects are included because only one page is active at a time. Sorting by level
    /// makes the position in the list equal the level index, which the callers rely on.
    /// </summary>
    private static List<LevelTileLook> Looks(FrontendWorld w) =>
        w.World.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<LevelTileLook>(true)).OrderBy(l => l.level).ToList();

    [Fact]
    public void Pages_HoldFiveLevelsEach_InOrder()
    {
        using var w = Start();
        var pages = w.Find<LevelSelection>().levelPages!.transform;
        Assert.Equal(9, pages.childCount);
        for (int p = 0; p < 9; p++)
        {
            var buttons = pages.GetChild(p).gameObject.GetComponentsInChildren<Button>(true)
                .Where(b => b.HasBinding(nameof(LevelSelection.SelectLevel))); // not the locked tiles' covers
            // Arguments count from 1: page 0 holds 1 to 5, page 2 holds 11 to 15 and page 8 holds
            // 41 to 45.
            Assert.Equal(Enumerable.Range(p * 5 + 1, 5), buttons.Select(b => b.onClick[0].argument));
        }
    }

    public static IEnumerable<object[]> EveryPage() => Enumerable.Range(0, 9).Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(EveryPage))]
    public void TurningPages_ShowsOnePage_AndSetsTheArrows(int page)
    {
        using var w = Start();
        var s = w.Find<LevelSelection>();
        Assert.False(s.leftBtn!.interactable);
        Assert.True(s.rightBtn!.interactable);
        // Reach the page forwards, then again backwards from the last page.
        for (int i = 0; i < page; i++) Assert.True(w.Click(nameof(LevelSelection.NextPage)));
        AssertOnPage(s, page);
        // Goes on to the last page, index 8, where a further click must find no live button. For
        // page 8 itself this loop and the backward one do not run.
        for (int i = page; i < 8; i++) Assert.True(w.Click(nameof(LevelSelection.NextPage)));
        Assert.False(w.Click(nameof(LevelSelection.NextPage)));
        for (int i = 8; i > page; i--) Assert.True(w.Click(nameof(LevelSelection.PrevPage)));
        AssertOnPage(s, page);
    }

    /// <summary>
    /// Ties together the three things a page turn must keep in step: the page number, the single
    /// active page, and the arrows, each disabled at its own end.
    /// </summary>
    private static void AssertOnPage(LevelSelection s, int page)
    {
        Assert.Equal(page, s.pageNum);
        var pages = s.levelPages!.transform;
        for (int i = 0; i < pages.childCount; i++) Assert.Equal(i == page, pages.GetChild(i).gameObject.activeSelf);
        Assert.Equal(page != 0, s.leftBtn!.interactable);
        Assert.Equal(page != 8, s.rightBtn!.interactable);
    }

    [Fact]
    public void PageDots_LightThePageOnShow()
    {
        using var w = Start();
        w.Click(nameof(LevelSelection.NextPage));
        w.Click(nameof(LevelSelection.NextPage));
        // The dots are compared after a frame has run, giving them the chance to follow the page
        // number. Two turns from page 0 make dot 2 the lit one.
        w.Frame();
        var dots = w.Find<PageDots>();
        for (int i = 0; i < dots.dots.Count; i++) Assert.Equal(i == 2 ? dots.onColor : dots.offColor, dots.dots[i].color);
    }

    [Fact]
    public void SelectLevel_StoresTheIndex_AndLoadsGamePlayAfterTwoSeconds()
    {
        using var w = Start(unlockLevels: 20);
        // Level 12 is on the third page, and a click only finds a live button, so two page turns
        // must come first.
        for (int i = 0; i < 2; i++) w.Click(nameof(LevelSelection.NextPage));
        Assert.True(w.Click(nameof(LevelSelection.SelectLevel), 12));
        Assert.Equal(11, w.Prefs.GetInt("CurrentLevel"));
        Assert.True(w.Find<LevelSelection>().LoadingDailog!.activeSelf);
        // Brackets the two-second wait: 1.95 seconds is 117 frames and too early, while 0.1 more
        // makes 123 frames, or 2.05 seconds, and is past it.
        w.Seconds(1.95f);
        Assert.Equal(LevelSelectionScene.Name, w.SceneName);
        w.Seconds(0.1f);
        Assert.Equal(GamePlayScene.Name, w.SceneName);
    }

    [Fact]
    public void ALockedLevel_CannotBeChosen()
    {
        using var w = Start();
        // With fresh progress only level 1 is open, so the button for level 2 exists but cannot be
        // clicked.
        Assert.False(w.Click(nameof(LevelSelection.SelectLevel), 2));
        Assert.Equal(0, w.Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Back_LoadsTheMainMenuAfterTwoSeconds()
    {
        using var w = Start();
        Assert.True(w.Click(nameof(LevelSelection.BackToMenu)));
        w.Seconds(1.95f);
        Assert.Equal(LevelSelectionScene.Name, w.SceneName);
        w.Seconds(0.1f);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
    }

    [Fact]
    public void EscapeKey_GoesBackOnce()
    {
        using var w = Start();
        var input = w.World.FindService<InputSystem>()!;
        input.Press("Cancel");
        w.Frame();
        Assert.True(w.Find<LevelSelection>().LoadingDailog!.activeSelf);
        input.Press("Cancel");
        w.Frame();
        // The second press comes while the first is already leaving; a count of one shows that it
        // did not start another change of scene.
        Assert.Equal(1, w.World.Sequences.RunningCount);
        w.Seconds(2.1f);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
    }
}
