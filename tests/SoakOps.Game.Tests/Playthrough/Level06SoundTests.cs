using System.Globalization;
using System.Text.RegularExpressions;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>
/// Level 6 heard through --audio-out: the playthrough's mix never clips and is no longer the same in both
/// ears, and the robots that fire from the player's left are heard on the left.
/// </summary>
public class Level06SoundTests
{
    private static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "playthrough", "level-06.script");

    [Fact]
    public void The_level_6_playthrough_never_clips_and_its_channels_differ()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        File.WriteAllText(run.Prefs, Level06PlaythroughTests.LevelSixPrefs);
        string wav = run.PathOf("level-06.wav");
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "6", "--seed", "1", "--script", ScriptPath, "--audio-out", wav);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");

        var line = Regex.Match(File.ReadAllText(run.Log), @"audio-out: wrote .*, peak (-?[0-9.]+) dBFS, ([0-9]+) samples clipped");
        Assert.True(line.Success, "no audio-out line in the log");
        Assert.Equal("0", line.Groups[2].Value);
        Assert.True(double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture) < -0.3, $"peak {line.Groups[1].Value} dBFS");
        var h = Recording.Read(wav);
        Assert.True(h.Samples.Max(s => Math.Abs((int)s)) < short.MaxValue);
        Assert.False(h.Centred(0, h.Samples.Length / 2.0 / h.Rate), "left and right are the same throughout");
    }

    [Fact]
    public void Robots_firing_from_the_players_left_are_heard_on_the_left()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        File.WriteAllText(run.Prefs, Level06PlaythroughTests.LevelSixPrefs);
        // The playthrough up to the fifth prop, which calls the robots in ahead; then the player turns
        // right a quarter turn, so all three are on the left, and lets them shoot.
        var script = File.ReadAllLines(ScriptPath)
            .Where(l => l.Length > 0 && l[0] != '#' && double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture) <= 10.1)
            .Concat(new[] { "10.1 console god", "10.3 axis \"Mouse X\" 1.0 1.0", "18 quit" });
        string wav = run.PathOf("left.wav");
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "6", "--seed", "1",
            "--script", run.WriteFile("left.script", string.Join("\n", script)), "--audio-out", wav);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");

        var h = Recording.Read(wav);
        var shots = h.TimesOf("RobotCannon").ToList();
        Assert.True(shots.Count >= 3, $"{shots.Count} robot shots");
        Assert.True(shots[0] > 11.3, $"a robot fired at {shots[0]:0.00} s, before the player had turned");
        foreach (double t in shots)
        {
            var (l, r) = h.Energy(t, t + 0.3);
            Assert.True(Recording.Db(l, r) > 6, $"the shot at {t:0.00} s: left only {Recording.Db(l, r):0.0} dB louder");
        }
    }
}
