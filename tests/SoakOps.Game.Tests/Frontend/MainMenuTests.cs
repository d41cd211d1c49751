/*
 * Runs the main menu scene inside a FrontendWorld, which a test builds, steps by frames or seconds
 * and disposes when it ends. Stored state goes in through a PreferencesStore and shop addresses
 * through ShippedSettings, both before the world is built. Buttons are pressed by the name of the
 * method they call, and results are read back from the menu's components, the preferences, the
 * adverts, the opened address and the sound log. A frame has to run before anything is read or
 * clicked, so that the scene's start-up code has done its work.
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
        // The menu writes both values on its first run; "once_" at 3 is what later starts find.
        Assert.Equal(3, w.Prefs.GetInt("CWeapon"));
        Assert.Equal(3, w.Prefs.GetInt("once_"));
        Assert.Equal("0", w.Find<MyMainMenu>().cashText!.text);
    }

    [Fact]
    public void LaterStart_LeavesTheDefaultsAlone_AndShowsTheStoredCash()
    {
        var prefs = new PreferencesStore();
        // With "once_" already at 3 the defaults are skipped, so the 6 below survives instead of
        // going back to 3.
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
        // Slowed while the consent scene is still up, so the 1 read at the end has to come from
        // the change to the menu.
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
        // The two steps bracket the three-second delay: still the menu at 2.95 s, the level
        // selection by 3.05 s.
        w.Seconds(2.95f);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
        w.Seconds(0.1f);
        Assert.Equal(LevelSelectionScene.Name, w.SceneName);
    }

    [Theory]
    [InlineData("", "", false, false)]
    [InlineData("https://store.test/games", "", true, false)]
    [InlineData("", "https://store.test/soak-ops", false, true)]
    [InlineData("https://store.test/games", "https://store.test/soak-ops", true, true)]
    public void StoreButtons_ShowOnlyWhileTheirAddressIsSet_AndOpenIt(string moreGames, string store, bool moreShown, bool rateShown)
    {
        // Two dollar signs make double braces the insertion marks, so the JSON's own single braces
        // stay literal.
        var settings = ShippedSettings.Parse(
            $$"""{"storePageUrl": "{{store}}", "moreGamesUrl": "{{moreGames}}", "privacyPolicyUrl": "", "termsUrl": ""}""", ShippedSettings.FileName);
        using var w = new FrontendWorld(MainMenuScene.Name, settings: settings);
        w.Frame();
        // Click returns false for a button that is not shown, so one call both checks visibility
        // and presses. LastOpened keeps the latest address, which is why it is read before the
        // next button is clicked.
        Assert.Equal(moreShown, w.Click(nameof(MyMainMenu.MoreGames)));
        if (moreShown) Assert.Equal(moreGames, UrlOpener.Current.LastOpened);
        Assert.Equal(rateShown, w.Click(nameof(MyMainMenu.RateUs)));
        if (rateShown) Assert.Equal(store, UrlOpener.Current.LastOpened);
        if (!moreShown && !rateShown) Assert.Null(UrlOpener.Current.LastOpened);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
    }

    [Fact]
    public void ThePrivacyButton_OpensThePrivacyPage()
    {
        using var w = new FrontendWorld(MainMenuScene.Name);
        w.Frame();
        Assert.True(w.Click(nameof(PrivacyPage.Open)));
        Assert.True(w.Find<PrivacyPage>().IsOpen);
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
        // Starts at the consent scene because Advertising.Instance is null until the question has
        // been answered.
        using var w = new FrontendWorld(ConsentScene.Name);
        w.Frame();
        Assert.True(w.Click(nameof(ConsentScript.Yes)));
        // Enough to sit out the splash, which moves on after six seconds.
        w.Seconds(6.2f);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
        w.Click(nameof(MyMainMenu.PlayButton));
        w.Frame();
        var ads = Advertising.Instance!;
        Assert.False(ads.BannerShown);
        Assert.DoesNotContain(ads.Requests, r => r.StartsWith("interstitial", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, "LEVELS 1/45")]
    [InlineData(6, "LEVELS 7/45")]
    [InlineData(44, "LEVELS 45/45")]
    public void ProgressBadge_ShowsTheOpenLevels(int unlockLevels, string shown)
    {
        var prefs = new PreferencesStore();
        // The stored number is the index of the highest open level, counted from zero, so 6 reads
        // as "LEVELS 7/45" and 44 as all 45.
        prefs.SetInt("UnlockLevels", unlockLevels);
        using var w = new FrontendWorld(MainMenuScene.Name, prefs);
        w.Frame();
        Assert.Equal(shown, w.Find<ProgressBadge>().label!.text);
    }

    [Fact]
    public void Buttons_Click_AndTheMusicPlays()
    {
        // A store address is given so that the RateUs button is there to be clicked.
        using var w = new FrontendWorld(MainMenuScene.Name, settings: ShippedSettings.Parse(
            """{"storePageUrl": "https://store.test/soak-ops", "moreGamesUrl": "", "privacyPolicyUrl": "", "termsUrl": ""}""", ShippedSettings.FileName));
        w.Frame();
        var log = w.World.FindService<AudioSystem>()!.PlayLog;
        Assert.Equal(1, log.CountOf(GameSounds.Shared.MenuMusic.name, PlayKind.Play));
        w.Click(nameof(MyMainMenu.RateUs));
        Assert.Equal(1, log.CountOf(GameSounds.Shared.Button.name, PlayKind.OneShot));
    }
}
