/*
 * Checks the two scenes before the main menu: the consent dialog and the splash that moves on by
 * itself. Most tests build a FrontendWorld on one scene, step its frames, click by method name and
 * then look at the scene name, the preferences or the last opened address. The last test builds a
 * plain World with its own two-scene list, to check the defaults of StartNextScene apart from the
 * real scenes.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

public class StartupScenesTests
{
    /// <summary>
    /// Takes the first child under the ConsentScript object, so the dialog has to stay first in
    /// that hierarchy. The first test checks that this is the same object as the script's dialog
    /// field.
    /// </summary>
    private static GameObject Dialog(FrontendWorld w) => w.Find<ConsentScript>().transform.GetChild(0).gameObject;

    [Fact]
    public void FirstStart_ShowsTheDialog_AndStartsAnalyticsAndAdverts()
    {
        using var w = new FrontendWorld(ConsentScene.Name);
        w.Frame();
        Assert.True(Dialog(w).activeInHierarchy);
        Assert.Same(Dialog(w), w.Find<ConsentScript>().dialog);
        Assert.True(PlatformServices.Analytics.Initialized);
        Assert.True(Advertising.Instance!.Consent);
    }

    [Theory]
    [InlineData(nameof(ConsentScript.Yes), 1)]
    [InlineData(nameof(ConsentScript.No), 0)]
    public void EitherAnswer_GoesOnToTheSplash_OnlyYesIsStored(string answer, int stored)
    {
        using var w = new FrontendWorld(ConsentScene.Name);
        w.Frame();
        // Click takes the method's name as a string; nameof keeps the test data in step when a
        // handler is renamed.
        Assert.True(w.Click(answer));
        Assert.Equal(stored, w.Prefs.GetInt("IsFirstTime"));
        // The click does not have to change the scene at once: the new scene is checked after one
        // more frame.
        w.Frame();
        Assert.Equal(SplashScene.Name, w.SceneName);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void NextStart_ShowsTheDialogUntilThePlayerHasAgreed(int isFirstTime, bool dialogShown)
    {
        // The answer is put in the store before the world is built, because the consent scene acts
        // on it in its first frame.
        var prefs = new PreferencesStore();
        prefs.SetInt("IsFirstTime", isFirstTime);
        using var w = new FrontendWorld(ConsentScene.Name, prefs);
        w.Frames(2);
        // An agreed player passes straight on in the first frame, so the dialog is never seen.
        Assert.Equal(dialogShown ? ConsentScene.Name : SplashScene.Name, w.SceneName);
        if (dialogShown) Assert.True(Dialog(w).activeSelf);
    }

    [Fact]
    public void PolicyLinks_OpenTheirAddresses_AndKeepTheDialog()
    {
        using var w = new FrontendWorld(ConsentScene.Name);
        w.Frame();
        Assert.True(w.Click(nameof(ConsentScript.openPrivacyPolicy)));
        // AbsoluteUri is the normalised form, for example with a slash added after a bare host
        // name, so the setting is normalised before comparing. LastOpened holds one address, hence
        // a check after each click.
        Assert.Equal(new Uri(PlatformServices.Settings.privacyPolicyUrl).AbsoluteUri, UrlOpener.Current.LastOpened);
        Assert.True(w.Click(nameof(ConsentScript.openTermPolicy)));
        Assert.Equal(new Uri(PlatformServices.Settings.termsUrl).AbsoluteUri, UrlOpener.Current.LastOpened);
        w.Frame();
        Assert.True(Dialog(w).activeSelf);
        Assert.Equal(ConsentScene.Name, w.SceneName);
    }

    [Fact]
    public void Splash_LoadsTheMainMenuSixSecondsIn()
    {
        using var w = new FrontendWorld(SplashScene.Name);
        // The two steps bracket the change: still the splash at 5.95 s, the main menu by 6.05 s.
        w.Seconds(5.95f);
        Assert.Equal(SplashScene.Name, w.SceneName);
        w.Seconds(0.1f);
        Assert.Equal(MainMenuScene.Name, w.SceneName);
    }

    [Fact]
    public void StartNextScene_Defaults_LoadBuildIndexOneAfterSixSeconds()
    {
        using var world = World.Create(seed: 1);
        world.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("First", () => new GameObject("Advance").AddComponent<StartNextScene>()),
            new SceneDefinition("Second", () => { }),
        });
        world.Scenes.LoadImmediately(0);
        // 359 frames of 1/60 s are about 5.98 s, just short of the change; three more make 362
        // frames, about 6.03 s. The margin on both sides absorbs rounding in the summed frame
        // times.
        for (int i = 0; i < 359; i++) world.Loop.RunFrame(1f / 60f);
        Assert.Equal("First", world.Scenes.ActiveScene.name);
        for (int i = 0; i < 3; i++) world.Loop.RunFrame(1f / 60f);
        Assert.Equal("Second", world.Scenes.ActiveScene.name);
        world.Dispose();
    }
}
