using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>Demos: the level-1 playthrough recorded, then replayed with nothing else to go on, reaches the very same state.</summary>
[Collection(GameFlowCollection.Name)]
public class DemoReplayTests
{
    private static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "playthrough", "level-01.script");

    [Fact]
    public void A_recorded_level1_run_and_its_replay_end_in_identical_dumps()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        string demo = run.PathOf("l1.demo"), recorded = run.PathOf("recorded.json"), replayed = run.PathOf("replayed.json");
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--seed", "7", "--script", ScriptPath,
            "--record", demo, "--dump", recorded);
        Assert.True(code == 0, $"record: exit {code}: {run.Errors}");

        // Other preferences, no scene, level or seed: the demo carries what the run started from,
        // and the player's own preferences file is left as it was.
        string otherPrefs = run.WriteFile("other.json", """{ "version": 1, "ints": { "Cash": 9999, "CurrentLevel": 30 }, "floats": {}, "strings": {} }""");
        UIManager.playedOnce = true;
        code = run.Run("--headless", "--play", demo, "--dump", replayed, "--prefs", otherPrefs);
        Assert.True(code == 0, $"play: exit {code}: {run.Errors}");

        Assert.Contains("\"GameWinPanel\"", File.ReadAllText(recorded).Replace("Canvas/Panels/", "\""));
        Assert.Equal(File.ReadAllText(recorded), File.ReadAllText(replayed));
        Assert.Contains("9999", File.ReadAllText(otherPrefs));
    }

    [Fact]
    public void A_damaged_demo_stops_the_run_naming_the_file_and_a_script_cannot_join_a_replay()
    {
        using var run = new ProgramRun();
        string bad = run.WriteFile("bad.demo", "not a demo at all");
        Assert.Equal(1, run.Run("--headless", "--play", bad));
        Assert.Contains("bad.demo", File.ReadAllText(run.Log));
        Assert.Equal(2, run.Run("--headless", "--play", bad, "--script", ScriptPath));
        Assert.Contains("--play", run.Errors);
    }
}
