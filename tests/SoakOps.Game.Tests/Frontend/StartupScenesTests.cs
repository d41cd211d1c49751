/*
 * Follows the game's first scenes: the consent question, the splash and the way on to the menu.
 * Most tests build a FrontendWorld at one scene, answer or wait, and read the active scene
 * together with the preferences, adverts, analytics and log. The answer governs what comes after
 * it: services start once it is given, analytics records after a yes, and a stored yes skips the
 * question next time. Timed moves are checked just before and just after they are due.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Scenes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests;

public class StartupScenesTests
{
    /// <summary>
    /// Takes the first child of the consent object by position; FirstStart checks that it is the
    /// same object as the script's own dialog field.
    /// </summary>
    private static GameObject Dialog(FrontendWorld w) => w.Find<ConsentScript>().transform.GetChild(0).gameObject;

    [Fact]
    public void FirstStart_ShowsTheDialog_AndStartsNoAnalyticsOrAdvertsBeforeTheAnswer()
    {
        using var w = new FrontendWorld(ConsentScene.Name);
        w.Frames(3);
        Assert.True(Dialog(w).activeInHierarchy);
        Assert.Same(Dialog(w), w.Find<ConsentScript>().dialog);
        Assert.False(PlatformServices.Analytics.Initialized);
        Assert.Null(Advertising.Instance);
        // The log is searched as well, so a service that started and left no other trace would
        // still be caught.
        Assert.DoesNotContain(w.World.Log.Recent, l => l.Contains("Advertising", StringComparison.Ordinal) || l.Contains("Analytics", StringComparison.Ordinal));
    }

    /// <summary>
    /// A fresh start answered yes or no, then on through the splash, the menu and the level selection,
    /// each of which reports a progression event when the player agreed.
    /// </summary>
    [Theory]
    [InlineData(nameof(ConsentScript.Yes), true)]
    [InlineData(nameof(ConsentScript.No), false)]
    public void A_declined_consent_records_nothing_and_adverts_get_no_consent(string answer, bool agreed)
    {
        // The preferences live in a real folder because the analytics file is looked for beside
        // them. Declared before the world, the folder is removed after the world has closed.
        using var temp = new TempDir("soakops-consent-");
        using var w = new FrontendWorld(ConsentScene.Name, new PreferencesStore(temp.PathOf("prefs.json")));
        w.Frame();
        Assert.True(w.Click(answer));
        w.Seconds(6.2f);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
        Assert.True(w.Click(nameof(MyMainMenu.PlayButton)));
        w.Seconds(4f);
        Assert.Equal(LevelSelectionScene.Name, w.SceneName);

        // Adverts are set up after either answer; the consent they are given is what differs.
        Assert.Equal(agreed, Advertising.Instance!.Consent);
        Assert.Equal(agreed, File.Exists(temp.PathOf(Analytics.FileName)));
        Assert.Equal(agreed ? 2 : 0, PlatformServices.Analytics.EventCount);
        Assert.Equal(agreed, w.World.Log.Recent.Any(l => l.Contains("Analytics: Start", StringComparison.Ordinal)));
        // A bool joined to a string reads "True" or "False", so the log line must use those
        // capitals.
        Assert.Contains(w.World.Log.Recent, l => l.Contains("Advertising: initialised, consent " + agreed, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(nameof(ConsentScript.Yes), 1)]
    [InlineData(nameof(ConsentScript.No), 0)]
    public void EitherAnswer_GoesOnToTheSplash_OnlyYesIsStored(string answer, int stored)
    {
        using var w = new FrontendWorld(ConsentScene.Name);
        w.Frame();
        Assert.True(w.Click(answer));
        // Read before the next frame, so the answer must be stored by the click itself. After a no
        // it reads 0, which makes the next start ask again.
        Assert.Equal(stored, w.Prefs.GetInt("IsFirstTime"));
        w.Frame();
        Assert.Equal(SplashScene.Name, w.SceneName);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void NextStart_ShowsTheDialogUntilThePlayerHasAgreed(int isFirstTime, bool dialogShown)
    {
        var prefs = new PreferencesStore();
        // The value runs against its name: 1 means the player has agreed, 0 that the question is
        // still to be asked.
        prefs.SetInt("IsFirstTime", isFirstTime);
        using var w = new FrontendWorld(ConsentScene.Name, prefs);
        w.Frames(2);
        // An agreed player passes straight on in the first frame, so the dialog is never seen.
        Assert.Equal(dialogShown ? ConsentScene.Name : SplashScene.Name, w.SceneName);
        if (dialogShown) Assert.True(Dialog(w).activeSelf);
    }

    [Fact]
    public void PrivacyPolicy_OpensTheInGamePage_AndTheTermsButtonShowsOnlyWithAnAddress()
    {
        // Its own block closes this world before the second is built with other settings.
        using (var w = new FrontendWorld(ConsentScene.Name))
        {
            w.Frame();
            var page = w.Find<PrivacyPage>();
            Assert.False(page.IsOpen);
            Assert.True(w.Click(nameof(ConsentScript.openPrivacyPolicy)));
            Assert.True(page.IsOpen);
            // The policy is a page inside the game, so no address may have been opened.
            Assert.Null(UrlOpener.Current.LastOpened);
            Assert.False(w.Click(nameof(ConsentScript.openTermPolicy)), "the shipped settings give no terms address, so no button leads there");
            Assert.True(w.Click(nameof(PrivacyPage.Close)));
            Assert.False(page.IsOpen);
            w.Frame();
            // Closing the page is not an answer: the dialog is still up and the scene has not
            // changed.
            Assert.True(Dialog(w).activeSelf);
            Assert.Equal(ConsentScene.Name, w.SceneName);
        }
        using (var w = new FrontendWorld(ConsentScene.Name, settings: ShippedSettings.Parse(
            """{"storePageUrl": "", "moreGamesUrl": "", "privacyPolicyUrl": "", "termsUrl": "https://soakops.test/terms"}""", ShippedSettings.FileName)))
        {
            w.Frame();
            Assert.True(w.Click(nameof(ConsentScript.openTermPolicy)));
            Assert.Equal("https://soakops.test/terms", UrlOpener.Current.LastOpened);
        }
    }

    [Fact]
    public void ThePrivacyPage_NamesEveryFileTheGameKeeps_AndSaysNothingIsSent()
    {
        var text = string.Join("\n", PrivacyPage.Paragraphs);
        // Names come from the constants the game uses where there is one, so renaming such a file
        // fails here until the page's text follows.
        foreach (var file in new[] { "prefs.json", SettingsFile.FileName, SettingsStore.UserBindingsFileName, "soakops.log", Analytics.FileName })
            Assert.Contains(file, text);
        Assert.Contains("sends nothing", text);
        Assert.Contains("only if you said yes", text);
    }

    [Fact]
    public void Splash_LoadsTheMainMenuSixSecondsIn()
    {
        using var w = new FrontendWorld(SplashScene.Name);
        // Brackets the six seconds: still the splash at 5.95 s, the menu by 6.05 s.
        w.Seconds(5.95f);
        Assert.Equal(SplashScene.Name, w.SceneName);
        w.Seconds(0.1f);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
    }

    /// <summary>
    /// These names select the cases in the test's switch; "scripted press" has no case of its own
    /// and lands in the default, as would a misspelt one.
    /// </summary>
    public static TheoryData<string> SplashSkips => new() { "key", "pad button", "mouse click", "scripted press" };

    [Theory]
    [MemberData(nameof(SplashSkips))]
    public void Splash_MovesOnAtOnce_AtAnyKeyOrClick(string how)
    {
        using var w = new FrontendWorld(SplashScene.Name);
        var devices = new FakeInputBackend();
        // The fake devices must be in place before any input is given, since the taps below go to
        // them.
        w.World.FindService<InputSystem>()!.SetBackend(devices);
        w.Seconds(1f);
        Assert.Equal(SplashScene.Name, w.SceneName);
        switch (how)
        {
            case "key": devices.Tap(Key.Space); break;
            case "pad button": devices.Tap(GamepadButton.A); break;
            case "mouse click": devices.mouseButtons.Add(MouseButton.Left); break;
            default: w.World.FindService<InputSystem>()!.Press("Submit"); break;
        }
        // Leaves a frame for the input to be seen and one for the scene to change.
        w.Frames(2);
        // The mouse button was added as held, so it is let go here and does not stay down through
        // the menu.
        devices.mouseButtons.Clear();
        Assert.Equal(MainMenuScene.Name, w.SceneName);
        w.Seconds(6f); // the splash's own timer is gone with it: the menu stays
        Assert.Equal(MainMenuScene.Name, w.SceneName);
    }

    [Fact]
    public void StartNextScene_Defaults_LoadBuildIndexOneAfterSixSeconds()
    {
        // Uses a bare world with two scenes of its own, so that StartNextScene runs on its default
        // values. The list's order gives the build indices: First is 0 and Second is 1, the scene
        // it should load.
        using var world = World.Create(seed: 1);
        world.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("First", () => new GameObject("Advance").AddComponent<StartNextScene>()),
            new SceneDefinition("Second", () => { }),
        });
        world.Scenes.LoadImmediately(0);
        // At 60 frames a second, 359 frames are about 5.98 s and three more make 6.03 s; the spare
        // frames absorb rounding in the summed time around frame 360.
        for (int i = 0; i < 359; i++) world.Loop.RunFrame(1f / 60f);
        Assert.Equal("First", world.Scenes.ActiveScene.name);
        for (int i = 0; i < 3; i++) world.Loop.RunFrame(1f / 60f);
        Assert.Equal("Second", world.Scenes.ActiveScene.name);
        world.Dispose();
    }
}
