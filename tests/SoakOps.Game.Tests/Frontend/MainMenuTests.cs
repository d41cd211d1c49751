/*
 * Covers the main menu: first-run defaults, stored cash and progress, and what its buttons do.
 * Most tests start a FrontendWorld directly in the menu scene, run a frame so its components
 * start, then click by operation name and check preferences, scene name or platform services. Two
 * enter through the consent scene instead, to see what the menu does when another scene came
 * before it. Stored values must be in the preferences before the world is created.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

public class MainMenuTests
{
    [Fact]
    public void FirstStart_AppliesTheDefaults_AndShowsZeroCash()
    {
        using var w = new FrontendWorld(MainMenuScene.Name);
        w.Frame();
        Assert.Equal(3, w.Prefs.GetInt("CWeapon"));
        // This key marks the defaults as applied. A store already holding 3 here keeps its own
        // values, as the next test shows with weapon 6.
        Assert.Equal(3, w.Prefs.GetInt("once_"));
        Assert.Equal("0", w.Find<MyMainMenu>().cashText!.text);
    }

    [Fact]
    public void LaterStart_LeavesTheDefaultsAlone_AndShowsTheStoredCash()
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("once_", 3);
        prefs.SetInt("CWeapon", 6);
        prefs.SetInt("Cash", 12450);
        using var w = new FrontendWorld(MainMenuScene.Name, prefs);
        w.Frame();
        Assert.Equal(6, w.Prefs.GetInt("CWeapon"));
        Assert.Equal("12450", w.Find<MyMainMenu>().cashText!.text);
    }

    [Fact]
    public void Start_PutsTheTimeScaleBackToNormal()
    {
        using var w = new FrontendWorld(ConsentScene.Name);
        // Set after the first scene has loaded and before the menu does, so the menu's own start
        // is what has to undo it.
        Time.timeScale = 0.001f;
        w.World.Scenes.LoadImmediately(GameBuild.MainMenuIndex);
        w.Frame();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Play_ShowsLoadingAtOnce_AndLoadsTheLevelSelectionAfterThreeSeconds()
    {
        using var w = new FrontendWorld(MainMenuScene.Name);
        w.Frame();
        Assert.True(w.Click(nameof(MyMainMenu.PlayButton)));
        Assert.True(w.Find<MyMainMenu>().LoadingDailog!.activeSelf);
        // 2.95 s is 177 frames and the next 0.1 s adds 6, so the change must fall around frame
        // 180, which is three seconds.
        w.Seconds(2.95f);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
        w.Seconds(0.1f);
        Assert.Equal(LevelSelectionScene.Name, w.SceneName);
    }

    [Theory]
    [InlineData(nameof(MyMainMenu.MoreGames), true)]
    [InlineData(nameof(MyMainMenu.RateUs), false)]
    public void StoreButtons_OpenTheirAddress(string operation, bool moreGames)
    {
        using var w = new FrontendWorld(MainMenuScene.Name);
        w.Frame();
        Assert.True(w.Click(operation));
        var s = PlatformServices.Settings;
        // Passing the configured address through Uri gives it the same normalised form as the
        // recorded one, so a difference such as a trailing slash after the host does not fail the
        // test.
        Assert.Equal(new Uri(moreGames ? s.moreGamesUrl : s.storePageUrl).AbsoluteUri, UrlOpener.Current.LastOpened);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
    }

    [Fact]
    public void Quit_EndsTheRun()
    {
        using var w = new FrontendWorld(MainMenuScene.Name);
        w.Frame();
        Assert.True(w.Click(nameof(MyMainMenu.QuitGame)));
        Assert.True(w.World.QuitRequested);
    }

    [Fact]
    public void Desktop_AsksForNoAdverts()
    {
        using var w = new FrontendWorld(ConsentScene.Name);
        w.Frame();
        Assert.True(w.Click(nameof(ConsentScript.Yes)));
        // Answering the consent dialog leads to the menu after a delay; 6.2 s is long enough for
        // that load to finish.
        w.Seconds(6.2f);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
        w.Click(nameof(MyMainMenu.PlayButton));
        w.Frame();
        var ads = Advertising.Instance!;
        Assert.False(ads.BannerShown);
        // Requests are matched by prefix, so an interstitial request of whatever suffix would fail
        // the test.
        Assert.DoesNotContain(ads.Requests, r => r.StartsWith("interstitial", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, "LEVELS 1/45")]
    [InlineData(6, "LEVELS 7/45")]
    [InlineData(44, "LEVELS 45/45")]
    public void ProgressBadge_ShowsTheOpenLevels(int unlockLevels, string shown)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("UnlockLevels", unlockLevels);
        using var w = new FrontendWorld(MainMenuScene.Name, prefs);
        w.Frame();
        Assert.Equal(shown, w.Find<ProgressBadge>().label!.text);
    }

    [Fact]
    public void Buttons_Click_AndTheMusicPlays()
    {
        using var w = new FrontendWorld(MainMenuScene.Name);
        w.Frame();
        var log = w.World.FindService<AudioSystem>()!.PlayLog;
        // An exact count also catches music that is started twice, which a check for mere playing
        // would miss.
        Assert.Equal(1, log.CountOf(GameSounds.Shared.MenuMusic.name, PlayKind.Play));
        w.Click(nameof(MyMainMenu.RateUs));
        Assert.Equal(1, log.CountOf(GameSounds.Shared.Button.name, PlayKind.OneShot));
    }
}
