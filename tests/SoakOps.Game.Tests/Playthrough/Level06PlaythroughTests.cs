using System.Text.Json;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>
/// Level 6 played by its script from the prefs of a player who has won levels 1 to 5: five lounge
/// props broken, then the three robots that answer soaked while they shoot back, through to the win
/// and the reward written to the prefs file.
/// </summary>
public class Level06PlaythroughTests
{
    private static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "playthrough", "level-06.script");

    /// <summary>What the player has after winning levels 1 to 5 without buying anything: 775 cash, the level-2 prize, the rifle chosen in the shop.</summary>
    internal const string LevelSixPrefs = """
        {
          "version": 1,
          "ints": {
            "BestStars0": 3, "BestStars1": 3, "BestStars2": 3, "BestStars3": 3, "BestStars4": 3,
            "Cash": 775, "CurrentLevel": 5, "CWeapon": 3, "IsFirstTime": 1, "once_": 3,
            "UnlockLevels": 5, "WeaponList0": 1, "WeaponList1": 1, "WeaponUnlocked": 1
          },
          "floats": { "SensitivityLevel": 2 },
          "strings": {}
        }
        """;

    [Fact]
    public void Level06_Script_BreaksTheCrockery_ThenSoaksTheRobots_AndWins()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        File.WriteAllText(run.Prefs, LevelSixPrefs);
        // The script with dumps at its steps: one prop short, the props done, each robot down, the end.
        var steps = new[] { ("9.9", "fourProps"), ("10.45", "props"), ("12.0", "robot1"), ("12.6", "burst"), ("12.9", "burstLater"), ("14.0", "robot2"), ("18.4", "won") };
        var script = File.ReadAllLines(ScriptPath).ToList();
        foreach (var (at, name) in steps) script.Add($"{at} dump {run.PathOf(name + ".json")}");
        var path = run.WriteFile("level-06-dumps.script", string.Join("\n", script));
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "6", "--seed", "1", "--script", path);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        Assert.Equal("", run.Errors);

        // The objectives in order: the props first, while the robots wait out of play; then the robots one by one.
        Assert.Equal(("Break beacon props in the lounge 4/5", 4, 0, false), Step(run, "fourProps"));
        Assert.Equal(("Soak robots 0/3", 5, 0, true), Step(run, "props"));
        Assert.Equal(("Soak robots 1/3", 5, 1, true), Step(run, "robot1"));
        Assert.Equal(("Soak robots 2/3", 5, 2, true), Step(run, "robot2"));

        // Every round fired flies off: none hangs in front of the muzzle (a reused shot once slept where it was fired).
        var hanging = ShotPositions(run, "burst").Intersect(ShotPositions(run, "burstLater")).ToList();
        Assert.Empty(hanging);

        using var won = JsonDocument.Parse(File.ReadAllText(run.PathOf("won.json")));
        Assert.True(Active(won, "Canvas/Panels/GameWinPanel"));
        Assert.False(Active(won, "Canvas/Panels/GameLosePanel"));
        var gm = Object(won, "GameManager").GetProperty("components").GetProperty("GameManager");
        Assert.Equal(3, gm.GetProperty("killCount").GetInt32());
        Assert.True(gm.GetProperty("gameOver").GetBoolean());
        Assert.False(gm.GetProperty("playerDead").GetBoolean());
        // The robots fought back: the last one had come up to fire when the second went down. A robot
        // takes a moment to aim its first shot, and this quick player soaks it in that moment; the
        // player lives, hit or not.
        using (var robot2 = JsonDocument.Parse(File.ReadAllText(run.PathOf("robot2.json"))))
        {
            var last = robot2.RootElement.GetProperty("objects").EnumerateArray()
                .Where(o => o.GetProperty("path").GetString()!.StartsWith("Levels/Level 6/EnemiesObjective/", StringComparison.Ordinal)
                    && o.GetProperty("components").TryGetProperty("EnemyFireGroundedRobot", out var health)
                    && health.GetProperty("enemyHealth").GetSingle() > 0f)
                .Select(o => o.GetProperty("components").GetProperty("EnemyRobotShooter")).ToList();
            Assert.NotEmpty(last);
            Assert.All(last, r => Assert.True(r.GetProperty("isTarget").GetBoolean() && r.GetProperty("lastTime").GetSingle() > 0f));
        }
        float hp = Object(won, "Player").GetProperty("components").GetProperty("FirstPersonController").GetProperty("hitPoints").GetSingle();
        Assert.InRange(hp, 1f, 100f);

        // The reward and the unlock are on disk, not only in memory.
        using var saved = JsonDocument.Parse(File.ReadAllText(run.Prefs));
        var ints = saved.RootElement.GetProperty("ints");
        Assert.Equal(775 + 225, ints.GetProperty("Cash").GetInt32());
        Assert.Equal(6, ints.GetProperty("UnlockLevels").GetInt32());
        Assert.Equal(3, ints.GetProperty("CWeapon").GetInt32());
    }

    /// <summary>The objective line, props broken, robots soaked, and whether the robots are in play.</summary>
    private static (string?, int, int, bool) Step(ProgramRun run, string name)
    {
        using var d = JsonDocument.Parse(File.ReadAllText(run.PathOf(name + ".json")));
        var line = Object(d, "Canvas/HUD/ObjectiveLine/Text").GetProperty("components").GetProperty("Text").GetProperty("text").GetString();
        var gm = Object(d, "GameManager").GetProperty("components").GetProperty("GameManager");
        bool robots = Active(d, "Levels/Level 6/EnemiesObjective");
        return (line, gm.GetProperty("propsDestroyCount").GetInt32(), gm.GetProperty("killCount").GetInt32(), robots);
    }

    private static List<string> ShotPositions(ProgramRun run, string name)
    {
        using var d = JsonDocument.Parse(File.ReadAllText(run.PathOf(name + ".json")));
        return d.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("path").GetString() == "Soaker Rifle Shot" && o.GetProperty("active").GetBoolean())
            .Select(o => o.GetProperty("components").GetProperty("Transform").GetProperty("position").ToString())
            .ToList();
    }

    private static JsonElement Object(JsonDocument d, string path) =>
        d.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);

    private static bool Active(JsonDocument d, string path) => Object(d, path).GetProperty("active").GetBoolean();
}
