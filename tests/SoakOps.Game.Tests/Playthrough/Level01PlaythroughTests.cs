using System.Text.Json;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>
/// The tutorial level played from a fresh install by its script, as the command line runs it: the
/// pickup, the three crates and the barbecue in the real venue, through to the win and its reward.
/// </summary>
public class Level01PlaythroughTests
{
    private static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "playthrough", "level-01.script");

    [Fact]
    public void Level01_Script_WinsTheTutorial()
    {
        UIManager.playedOnce = true; // as at program start: the first entry into level 1 tells the story
        using var run = new ProgramRun();
        var dump = run.PathOf("d.json");
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--script", ScriptPath, "--dump", dump);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        Assert.Equal("", run.Errors);

        using var d = JsonDocument.Parse(File.ReadAllText(dump));
        var root = d.RootElement;
        Assert.Equal("GamePlay", root.GetProperty("scene").GetString());
        var ints = root.GetProperty("prefs").GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("WeaponUnlocked").GetInt32());
        Assert.Equal(100, ints.GetProperty("Cash").GetInt32());
        Assert.Equal(1, ints.GetProperty("UnlockLevels").GetInt32());
        Assert.True(Active(d, "Canvas/Panels/GameWinPanel"));
        Assert.False(Active(d, "Canvas/Panels/GameLosePanel"));
        var gm = Object(d, "GameManager").GetProperty("components").GetProperty("GameManager");
        Assert.Equal(3, gm.GetProperty("propsDestroyCount").GetInt32());
        Assert.True(gm.GetProperty("gameOver").GetBoolean());
        Assert.False(gm.GetProperty("playerDead").GetBoolean());
    }

    [Fact]
    public void Level01_Script_TheObjectiveLineFollowsTheObjectives_AndTheWinKeepsItsStars()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        // The tutorial's own script, with dumps at its steps: after the pickup, after the first crate,
        // after the third, and the state at the end.
        var steps = new[] { ("7.9", "pickup"), ("9.2", "crate1"), ("11.5", "crates"), ("15.9", "won") };
        var script = File.ReadAllLines(ScriptPath).ToList();
        foreach (var (at, name) in steps) script.Add($"{at} dump {run.PathOf(name + ".json")}");
        var path = run.WriteFile("level-01-dumps.script", string.Join("\n", script));
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--script", path);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");

        string? Line(string name)
        {
            using var d = JsonDocument.Parse(File.ReadAllText(run.PathOf(name + ".json")));
            var panel = Object(d, "Canvas/HUD/ObjectiveLine");
            if (!panel.GetProperty("active").GetBoolean()) return null;
            return Object(d, "Canvas/HUD/ObjectiveLine/Text").GetProperty("components").GetProperty("Text").GetProperty("text").GetString();
        }
        Assert.Equal("Soak the practice crates by the bar 0/3", Line("pickup"));
        Assert.Equal("Soak the practice crates by the bar 1/3", Line("crate1"));
        Assert.Equal("Put out the barbecue on the bar path", Line("crates"));
        Assert.Null(Line("won")); // the level is over: the win panel speaks

        using var won = JsonDocument.Parse(File.ReadAllText(run.PathOf("won.json")));
        var ints = won.RootElement.GetProperty("prefs").GetProperty("ints");
        Assert.Equal(3, ints.GetProperty("BestStars0").GetInt32());
        Assert.Equal(3, Object(won, "Canvas/Panels/GameWinPanel").GetProperty("components").GetProperty("LevelStarsAward").GetProperty("earned").GetInt32());
    }

    private static JsonElement Object(JsonDocument d, string path) =>
        d.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    private static bool Active(JsonDocument d, string path) => Object(d, path).GetProperty("active").GetBoolean();
}
