using System.Text.Json;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>
/// The tutorial level played from a fresh install by its script, as the command line runs it: the
/// pickup, the three crates and the barbecue in the real venue, through to the win and its reward.
/// </summary>
[Collection(GameFlowCollection.Name)]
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

    private static JsonElement Object(JsonDocument d, string path) =>
        d.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    private static bool Active(JsonDocument d, string path) => Object(d, path).GetProperty("active").GetBoolean();
}
