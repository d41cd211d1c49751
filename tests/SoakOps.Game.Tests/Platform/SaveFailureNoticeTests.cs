using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Tests;

/// <summary>A failed save shows the player a banner for a few seconds; the game goes on.</summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "soakops-notice-" + Guid.NewGuid().ToString("N"));

    public SaveFailureNoticeTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void FailedSave_ShowsTheBanner_ThatGoesAway_AndComesBackOnTheNextFailure()
    {
        var prefs = new PreferencesStore(dir); // a directory: every save fails
        using var w = new FrontendWorld(SceneNames.MainMenu, prefs);
        SaveFailureNotice.Attach(w.World, prefs);
        w.Frame();
        prefs.SetInt(ProgressKeys.Cash, 5);
        Assert.False(prefs.Save());
        w.Frame();
        var banner = GameObject.Find(SaveFailureNotice.ObjectName);
        Assert.NotNull(banner);
        Assert.Contains(banner!.GetComponentsInChildren<Text>(true), t => t.text == SaveFailureNotice.Text);
        Assert.False(prefs.Save()); // a second failure while it shows makes no second banner
        w.Frame();
        Assert.Single(EngineObject.FindObjectsOfType<NoticeBanner>(true));
        w.Seconds(SaveFailureNotice.ShowSeconds + 0.5f);
        Assert.Null(GameObject.Find(SaveFailureNotice.ObjectName));
        Assert.False(prefs.Save());
        w.Frame();
        Assert.NotNull(GameObject.Find(SaveFailureNotice.ObjectName));
    }
}
