/*
 * Checks that saved counts and kill counters stop at int.MinValue and int.MaxValue instead of
 * wrapping. The two theories put a count at its starting value in a GameWorld, make one call and
 * read the count back. The last two tests run the whole program through ProgramRun, one with a
 * console script and one with a prepared preferences file, and read what it saved. In both styles
 * the starting value must be in place before the call or run under test.
 */
using System.Text.Json;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>Every sum of a kept count stops at the ends of an int: a wrapped count would be saved, and a fortune turn into a debt.</summary>
public sealed class KeptCountsTests
{
    /// <summary>
    /// A row holds a label, the key, the count before, the call and the count after. Adding 100 to
    /// int.MaxValue - 50 in plain int arithmetic gives int.MinValue + 49, where the row expects
    /// int.MaxValue. The calls are lambdas, so they run inside the test, once its world exists.
    /// </summary>
    public static TheoryData<string, string, int, Action, int> Sums => new()
    {
        { "a reward on the most cash", ProgressKeys.Cash, int.MaxValue, () => ProgressKeys.AddCash(100), int.MaxValue },
        { "a reward that would pass the most cash", ProgressKeys.Cash, int.MaxValue - 50, () => ProgressKeys.AddCash(100), int.MaxValue },
        { "a reward on a debt from a hand-edited file", ProgressKeys.Cash, int.MinValue, () => ProgressKeys.AddCash(100), int.MinValue + 100 },
        { "a price paid from the least cash", ProgressKeys.Cash, int.MinValue, () => ProgressKeys.SpendCash(1), int.MinValue },
        { "a negative price", ProgressKeys.Cash, 10, () => ProgressKeys.SpendCash(int.MinValue), int.MaxValue },
        { "the next level after the last int", ProgressKeys.CurrentLevel, int.MaxValue, () => ProgressKeys.AddTo(ProgressKeys.CurrentLevel, 1), int.MaxValue },
        { "an ordinary reward", ProgressKeys.Cash, 1000, () => ProgressKeys.AddCash(250), 1250 },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void A_sum_on_a_kept_count_stops_at_the_ends_of_an_int(string name, string key, int before, Action add, int after)
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(key, before);
        add();
        Assert.Equal(after, g.Prefs.GetInt(key));
        _ = name;
    }

    [Theory]
    [InlineData(KillKind.Enemy)]
    [InlineData(KillKind.DestroyProps)]
    [InlineData(KillKind.Panic)]
    public void A_kill_count_at_the_most_stays_there(string kind)
    {
        using var g = new GameWorld();
        g.Load();
        var gm = new GameObject("GM").AddComponent<GameManager>();
        // With the three counters at the top, one more kill of the given kind would wrap to
        // int.MinValue if it were simply added.
        gm.killCount = gm.propsDestroyCount = gm.panicCount = int.MaxValue;
        gm.AddKills(kind);
        int count = kind switch { KillKind.Enemy => gm.killCount, KillKind.DestroyProps => gm.propsDestroyCount, _ => gm.panicCount };
        Assert.Equal(int.MaxValue, count);
    }

    [Fact]
    public void Cash_set_to_the_most_and_a_win_saves_the_most_not_a_debt()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        var script = run.WriteFile("s.script", """
            0.5 click CloseStoryPanel
            5.4 click ContinueMissionDialog
            5.5 click CloseMissionDialog
            6 console cash 2147483647
            6 console win
            8 quit
            """);
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--script", script);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        using var prefs = JsonDocument.Parse(File.ReadAllText(run.Prefs));
        // Cash alone would not prove the win, since the console command already set it to the
        // most; the unlocked level below does.
        Assert.Equal(int.MaxValue, prefs.RootElement.GetProperty("ints").GetProperty(ProgressKeys.Cash).GetInt32());
        Assert.Equal(1, prefs.RootElement.GetProperty("ints").GetProperty(ProgressKeys.UnlockLevels).GetInt32()); // the win was paid and saved
    }

    [Fact]
    public void The_kill_tests_save_count_at_the_most_stays_there()
    {
        using var run = new ProgramRun();
        // The key written here must stay equal to GameLauncher.SaveCountKey, which reads the count
        // back after the run.
        run.WriteFile("prefs.json", "{\"version\":1,\"ints\":{\"KillTestSaves\":2147483647}}");
        int code = run.Run("--headless", "--scene", "Showcase", "--frames", "3", "--save-every", "1");
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        Assert.Equal(int.MaxValue, PreferencesStore.Load(run.Prefs).GetInt(SoakOps.GameLauncher.SaveCountKey));
    }
}
