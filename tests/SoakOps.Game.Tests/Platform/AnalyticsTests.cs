/*
 * Checks what the analytics service records, where it writes, and that it respects the player's
 * consent, with a short check of the advert log at the end. The level tests install an Analytics
 * service with a path in a temporary folder, store the agreement and level in PlayerPrefs, then
 * load and play a level to its end. They read the result from the written file, EventCount or the
 * world's log. The remaining tests call the services directly, without a level.
 */
using System.Text.Json;
using SoakOps.Engine;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Tests;

public class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own folder
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly TempDir temp = new("soakops-analytics-");
    private string dir => temp.Dir;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Progression_events_of_a_level_go_to_the_file_as_json_lines()
    {
        var scene = new FlowScene { ShapeOf = _ => new FlowScene.LevelShape(Objectives: 1) };
        using var w = FlowScene.World(scene);
        var path = Path.Combine(dir, "analytics.jsonl");
        w.World.SetService(new Analytics { FilePath = path });
        PlayerPrefs.SetInt(Analytics.AgreedKey, 1); // agreed at an earlier start
        // The stored level counts from 0 while the reported text counts from 1, so 0 is reported
        // as Level 1.
        PlayerPrefs.SetInt("CurrentLevel", 0);
        w.Load();
        w.Frame();
        // Both panels have to be closed in this order before the objectives are finished.
        scene.UI.CloseStoryPanel();
        scene.CloseBriefing(w);
        scene.FinishObjectives();
        // The win is looked for only after 2.1 s of game time have passed.
        w.Seconds(2.1f);

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        var texts = lines.Select(l => JsonDocument.Parse(l).RootElement).Select(e => (e.GetProperty("status").GetString()!, e.GetProperty("text").GetString()!));
        Assert.Equal(new[] { ("Start", "Level 1Started"), ("Start", "Level 1 Win") }, texts);
    }

    [Fact]
    public void A_loss_is_reported_with_the_level_number()
    {
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        var path = Path.Combine(dir, "a.jsonl");
        w.World.SetService(new Analytics { FilePath = path });
        PlayerPrefs.SetInt(Analytics.AgreedKey, 1);
        PlayerPrefs.SetInt("CurrentLevel", 9);
        w.Load();
        w.Frame();
        scene.Player.ApplyDamage(1000f, null, false);
        w.Seconds(2.1f);
        // Takes the last line, since the start of the level has already written one before the
        // loss.
        Assert.Contains("\"text\":\"Level 10 Lose\"", File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void An_unwritable_folder_is_logged_once_and_play_goes_on()
    {
        using var w = new GameWorld();
        // A plain file stands where the path needs a folder, so writing beneath it must fail on
        // any system.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var a = new Analytics { FilePath = Path.Combine(blocker, "analytics.jsonl") };
        a.SetConsent(true);
        a.ProgressionEvent(ProgressionStatus.Start, "Level 1Started");
        a.ProgressionEvent(ProgressionStatus.Start, "Level 1 Win");
        // Events are counted even though neither could be written.
        Assert.Equal(2, a.EventCount);
        Assert.False(File.Exists(a.FilePath));
        // Two events fail but only one complaint is allowed. The next line shows that the second
        // event still reaches the log itself.
        Assert.Single(w.World.Log.Recent, l => l.Contains("Analytics: cannot write", StringComparison.Ordinal));
        Assert.Single(w.World.Log.Recent, l => l.Contains("\"Level 1 Win\"", StringComparison.Ordinal));
    }

    /// <summary>Whether a level started directly (past the consent screen) records: by this run's answer, else the stored agreement.</summary>
    [Theory]
    [InlineData(null, 0, false)] // never agreed
    [InlineData(null, 1, true)]  // agreed at an earlier start
    [InlineData(false, 1, false)] // declined in this run: nothing, whatever was stored
    [InlineData(true, 0, true)]
    public void Events_are_recorded_only_with_the_players_consent(bool? answer, int agreedBefore, bool recorded)
    {
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        var path = Path.Combine(dir, "c.jsonl");
        var a = new Analytics { FilePath = path };
        w.World.SetService(a);
        PlayerPrefs.SetInt(Analytics.AgreedKey, agreedBefore);
        // A null answer leaves SetConsent uncalled, so the stored agreement has to decide.
        if (answer is { } yes) a.SetConsent(yes);
        PlayerPrefs.SetInt("CurrentLevel", 3);
        w.Load();
        w.Frame();
        scene.Player.ApplyDamage(1000f, null, false);
        w.Seconds(2.1f);
        Assert.Equal(recorded, File.Exists(path));
        // A recorded run has two events, the start of the level and the loss.
        Assert.Equal(recorded ? 2 : 0, a.EventCount);
        // Without consent even the log must stay silent. CurrentLevel 3 is reported as Level 4.
        Assert.Equal(recorded, w.World.Log.Recent.Any(l => l.Contains("Level 4", StringComparison.Ordinal) && l.Contains("Analytics", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_file_lives_beside_the_preferences_file_and_nowhere_without_one()
    {
        using var w = new GameWorld();
        // With no preferences store installed there is no folder to sit in, so the path is null.
        Assert.Null(Analytics.DefaultPath(w.World));
        w.World.SetService(new PreferencesStore(Path.Combine(dir, "prefs.json")));
        Assert.Equal(Path.Combine(dir, "analytics.jsonl"), Analytics.DefaultPath(w.World));
    }

    [Fact]
    public void Adverts_are_logged_by_placement_and_the_desktop_asks_for_none()
    {
        using var w = new GameWorld();
        Assert.Null(PlatformServices.Ads);
        var ads = Advertising.Initialize(consent: true);
        Assert.Same(ads, PlatformServices.Ads);
        Assert.True(ads.Consent);
        ads.ShowBanner(0);
        ads.ShowInterstitial(3);
        ads.HideBanner();
        // Requests keeps the calls in the order they were made, with the placement number where
        // there is one.
        Assert.Equal(new[] { "banner 0", "interstitial 3", "hide banner" }, ads.Requests);
        Assert.False(PlatformServices.ShowsAdverts);
    }
}
