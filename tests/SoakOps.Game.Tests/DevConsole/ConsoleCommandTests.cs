/*
 * Plays scripted console commands through the whole program, run headless, and judges them by what
 * the run leaves behind: exit code, stderr, log, saved preferences and JSON dumps of the scene.
 * Run writes the script, starts the program and returns a function that opens a dump by name;
 * Component and Active then pick values out of it. Tests that also need the log or the preferences
 * file hold their own ProgramRun. Script times are in seconds, and a dump comes a little after the
 * commands it checks.
 */
using System.Text.Json;
using SoakOps.Engine;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests.DevConsole;

/// <summary>The console's commands as a script runs them ("&lt;sec&gt; console COMMAND") in level 1, read back from dumps.</summary>
public sealed class ConsoleCommandTests
{
    /// <summary>
    /// Takes the first object carrying the component, so it suits types of which the scene holds
    /// one. First throws when there is none, which fails the test.
    /// </summary>
    private static JsonElement Component(JsonDocument d, string type) =>
        d.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => o.GetProperty("components"))
            .First(c => c.TryGetProperty(type, out _)).GetProperty(type);

    /// <summary>
    /// Being listed in a dump does not mean being shown: each object has its own active flag, found
    /// here by its full path in the hierarchy.
    /// </summary>
    private static bool Active(JsonDocument d, string path) =>
        d.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path).GetProperty("active").GetBoolean();

    /// <summary>
    /// The returned function opens a file only when called, so it works just for names the script
    /// has dumped, and the caller disposes each document it gets.
    /// </summary>
    private static (int code, string errors, Func<string, JsonDocument> dump) Run(string script)
    {
        // A static flag outlives a single run, so it is set before each start and does not depend
        // on what an earlier test left in it.
        UIManager.playedOnce = true;
        var run = new ProgramRun();
        // Scripts are written before the run's directory is known, so DIR stands for it:
        // DIR/a.json becomes a file that PathOf finds later as a.json. Every DIR in the script is
        // replaced, so a command must not contain those letters for another reason.
        var path = run.WriteFile("s.script", script.Replace("DIR", run.Dir));
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--script", path);
        return (code, run.Errors, name => JsonDocument.Parse(File.ReadAllText(run.PathOf(name))));
    }

    [Fact]
    public void Cash_give_god_timescale_noclip_and_objective_change_the_running_level()
    {
        // god and noclip are toggles, so each is sent twice: a.json must show them on, and b.json,
        // taken after the second call, must show them off again.
        var (code, errors, dump) = Run("""
            0.5 click CloseStoryPanel
            5.4 click ContinueMissionDialog
            5.5 click CloseMissionDialog
            6 console cash 4321
            6 console give Tide-Sniper
            6 console god
            6 console noclip
            6 console objective 3
            6.2 dump DIR/a.json
            6.3 console timescale 0.5
            6.3 console god
            6.3 console noclip
            6.5 dump DIR/b.json
            6.6 quit
            """);
        Assert.True(code == 0, $"exit {code}: {errors}");
        using var a = dump("a.json");
        var ints = a.RootElement.GetProperty("prefs").GetProperty("ints");
        Assert.Equal(4321, ints.GetProperty("Cash").GetInt32());
        // Weapons are stored from index 0, so the seventh, Tide-Sniper, has the key for 6 and is
        // also the current weapon 6.
        Assert.Equal(1, ints.GetProperty(Game.LevelPlay.ProgressKeys.WeaponList(6)).GetInt32());
        Assert.Equal(6, Component(a, "PlayerWeapons").GetProperty("currentWeapon").GetInt32());
        Assert.True(Component(a, "FirstPersonController").GetProperty("invulnerable").GetBoolean());
        // noclip shows as an empty collision mask: with no layer in it, the motor collides with
        // nothing. The second dump only needs some layer to be back.
        Assert.Equal(0, Component(a, "CapsuleMotor").GetProperty("collisionMask").GetInt32());
        // The command counts objectives from 1 and objCount from 0, so objective 3 reads as 2.
        Assert.Equal(2, Component(a, "GameManager").GetProperty("objCount").GetInt32());
        using var b = dump("b.json");
        Assert.Equal(0.5, b.RootElement.GetProperty("timeScale").GetDouble(), 3);
        Assert.False(Component(b, "FirstPersonController").GetProperty("invulnerable").GetBoolean());
        Assert.NotEqual(0, Component(b, "CapsuleMotor").GetProperty("collisionMask").GetInt32());
    }

    [Fact]
    public void Everyone_brings_in_every_enemy_group_of_the_level_at_once_and_only_once()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        // The dump at 6 is the baseline and the one at 6.2 shows the groups brought in. The second
        // everyone, at 6.3, has no dump and is judged by the log alone.
        var path = run.WriteFile("s.script", $$"""
            5.4 click ContinueMissionDialog
            5.5 click CloseMissionDialog
            6 console god
            6 dump {{run.Dir}}/a.json
            6.1 console everyone
            6.2 dump {{run.Dir}}/b.json
            6.3 console everyone
            6.4 quit
            """);
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "45", "--script", path);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        // Robots that are in the scene but switched off are left out, so the difference between
        // two dumps is the robots that came into play.
        int ActiveRobots(string name)
        {
            using var d = JsonDocument.Parse(File.ReadAllText(run.PathOf(name)));
            return d.RootElement.GetProperty("objects").EnumerateArray()
                .Count(o => o.GetProperty("active").GetBoolean() && o.GetProperty("components").TryGetProperty("EnemyRobotShooter", out _));
        }
        int before = ActiveRobots("a.json"), after = ActiveRobots("b.json");
        // What level 45's later groups hold, read from the level file: every robot of them comes in.
        using var levels = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels.json")));
        // The array starts at 0, so level 45 is entry 44.
        var layers = levels.RootElement.GetProperty("levels")[44].GetProperty("layers").EnumerateArray().ToList();
        int robots = layers.Sum(l => l.GetProperty("place").EnumerateArray().Count(p => p.GetProperty("kind").GetString() == "robot"));
        // Requiring robots above 0 keeps the test from passing on a level file with no robots in
        // its groups. The count is a lower bound: with 4 before and 10 in the groups, 14 or more
        // passes and 13 fails.
        Assert.True(robots > 0 && after >= before + robots, $"{before} robots before, {after} after, {robots} in the later groups");
        string log = File.ReadAllText(run.Log);
        // The log counts groups, not robots, and must hold both replies: the full number for the
        // first call and 0 for the second.
        Assert.Contains($"console everyone: {layers.Count} groups came in", log);
        Assert.Contains("console everyone: 0 groups came in", log);
    }

    [Fact]
    public void Autoplay_takes_over_the_running_level_and_plays_it_to_the_win()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        // There is no quit line, so the --seconds limit bounds the run. The second autoplay comes
        // half a second after the first, while that one is still playing.
        var path = run.WriteFile("s.script", "0.5 console autoplay\n1 console autoplay\n");
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--script", path, "--seconds", "60");
        // The second call is refused (already playing), so the run ends with exit 3 and says why.
        Assert.True(code == 3, $"exit {code}: {run.Errors}");
        Assert.Contains("already playing", run.Errors);
        Assert.Contains("Autoplay level 1: won", File.ReadAllText(run.Log));
        using var prefs = JsonDocument.Parse(File.ReadAllText(run.Prefs));
        // Read from the file after the program has ended, so the win must have been saved and not
        // only shown.
        Assert.Equal(1, prefs.RootElement.GetProperty("ints").GetProperty("UnlockLevels").GetInt32());
    }

    [Theory]
    [InlineData("win", "Canvas/Panels/GameWinPanel")]
    [InlineData("lose", "Canvas/Panels/GameLosePanel")]
    public void Win_and_lose_end_the_level_with_their_panel(string command, string panel)
    {
        // The command is filled in here, while DIR is left for Run to replace.
        var (code, errors, dump) = Run($"""
            0.5 click CloseStoryPanel
            5.4 click ContinueMissionDialog
            5.5 click CloseMissionDialog
            6 console {command}
            7 dump DIR/d.json
            7.1 quit
            """);
        Assert.True(code == 0, $"exit {code}: {errors}");
        using var d = dump("d.json");
        Assert.True(Active(d, panel));
        Assert.True(Component(d, "GameManager").GetProperty("gameOver").GetBoolean());
    }

    [Fact]
    public void Level_loads_that_level()
    {
        var (code, errors, dump) = Run("""
            1 console level 7
            2 dump DIR/d.json
            2.1 quit
            """);
        Assert.True(code == 0, $"exit {code}: {errors}");
        using var d = dump("d.json");
        // Levels are typed from 1 and stored from 0, so level 7 is 6, both in the preferences and
        // in the manager of the newly loaded scene.
        Assert.Equal(6, d.RootElement.GetProperty("prefs").GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(6, Component(d, "GameManager").GetProperty("currentLevel").GetInt32());
    }

    /// <summary>
    /// The cases cover an unknown command, numbers past the end, a word where a number belongs and
    /// a name that matches no weapon. Objective 9 is refused because of the level being played, the
    /// others whatever the level.
    /// </summary>
    [Theory]
    [InlineData("fly", "unknown command 'fly'")]
    [InlineData("level 46", "not 1 to 45")]
    [InlineData("cash lots", "'lots' is not a whole number")]
    [InlineData("give Bazooka", "no weapon 'Bazooka'")]
    [InlineData("objective 9", "has no objective 9")]
    [InlineData("timescale 20", "0 to 10")]
    public void A_command_that_fails_says_why_on_stderr_and_the_run_exits_3(string command, string why)
    {
        var (code, errors, _) = Run($"1 console {command}\n1.1 quit");
        Assert.Equal(3, code);
        // Single demands exactly one non-empty line on stderr, so the command and the reason must
        // stand together in it and nothing else may be printed there.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"console {command}", line);
        Assert.Contains(why, line);
    }
}
