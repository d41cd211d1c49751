using System.Diagnostics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>Demos: the level-1 playthrough recorded, then replayed with nothing else to go on, reaches the very same state.</summary>
[Collection(GameFlowCollection.Name)] // captures the program's standard output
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

    /// <summary>
    /// The replay's own folder, named in the run's log, is gone. Not a look at every replay folder in
    /// the temporary folder: other runs on the machine make and remove theirs there meanwhile.
    /// </summary>
    private static void AssertReplayFolderRemoved(ProgramRun run)
    {
        var named = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(run.Log), @"prefs '([^']*soakops-replay-[^']*)'");
        Assert.True(named.Success, "the log names the replay's preferences");
        Assert.False(Directory.Exists(Path.GetDirectoryName(named.Groups[1].Value)), named.Groups[1].Value);
    }

    private static string[] LoggedErrors(ProgramRun run) => File.ReadAllLines(run.Log).Where(l => l.Contains("[Error]")).ToArray();

    /// <summary>A short level-1 run recorded, with the script's lines; a headless screenshot line is a miss (exit 3).</summary>
    private static string Record(ProgramRun run, int frames, string script = "0 console god\n", int expectedCode = 0)
    {
        string demo = run.PathOf("r.demo");
        UIManager.playedOnce = true;
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--seed", "7", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--script", run.WriteFile("r.script", script), "--record", demo);
        Assert.True(code == expectedCode, $"record: exit {code}: {run.Errors}");
        return demo;
    }

    // Cut inside frame 10: frames 1 to 9 play, the run writes its dump (and the timedemo its figures)
    // of those, one error line names the file and the frame, exit 1, and the replay's folder is gone.
    [Theory]
    [InlineData("--play")]
    [InlineData("--timedemo")]
    public void A_demo_cut_inside_a_frame_plays_the_frames_before_it_and_exits_1_naming_the_frame(string flag)
    {
        using var run = new ProgramRun();
        string demo = Record(run, 20);
        var bytes = File.ReadAllBytes(demo);
        var layout = DemoLayout.Of(bytes, InputBindings.Load(GameServices.BindingsPath).Buttons.Count);
        int cut = layout.Fields.First(f => f.Frame == 10 && f.Name == "typed text length").Offset;
        string cutDemo = run.PathOf("cut.demo"), dump = run.PathOf("d.json");
        File.WriteAllBytes(cutDemo, bytes[..cut]);

        var stdout = new StringWriter();
        var console = Console.Out;
        Console.SetOut(stdout); // the collection runs alone, so nothing else writes here meanwhile
        int code;
        try { code = run.Run("--headless", flag, cutDemo, "--dump", dump); }
        finally { Console.SetOut(console); }

        Assert.Equal(1, code);
        Assert.EndsWith($"{cutDemo}: frame 10: the demo is cut short inside this frame", Assert.Single(LoggedErrors(run)));
        Assert.Contains("\"frame\": 9,", File.ReadAllText(dump));
        if (flag == "--timedemo") Assert.StartsWith("timedemo: 9 frames in ", stdout.ToString());
        AssertReplayFolderRemoved(run);
    }

    // A FIFO would block the open forever; it is refused by its kind before anything is opened.
    [Theory]
    [InlineData("--play")]
    [InlineData("--timedemo")]
    public async Task A_FIFO_given_as_the_demo_is_refused_instead_of_blocking(string flag)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new ProgramRun();
        string fifo = run.PathOf("f.demo");
        Process.Start("mkfifo", fifo).WaitForExit();
        var task = Task.Run(() => run.Run("--headless", flag, fifo));
        Assert.Same(task, await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.Equal(1, await task);
        Assert.EndsWith($"{fifo}: the demo is a FIFO, not a regular file", Assert.Single(LoggedErrors(run)));
    }

    // The recorded run was told where to put its screenshot; the replay was not, so it writes none.
    [Fact]
    public void A_replay_skips_the_recorded_screenshot_commands()
    {
        using var run = new ProgramRun();
        string shot = run.PathOf("made/here/x.png");
        string demo = Record(run, 6, $"0 console screenshot {shot}\n0 console screenshot /proc/x/y.png\n0 console god\n", expectedCode: 3);
        UIManager.playedOnce = true;
        Assert.Equal(0, run.Run("--headless", "--play", demo));
        string log = File.ReadAllText(run.Log);
        Assert.Contains($"the recorded console 'screenshot {shot}' skipped", log);
        Assert.Contains("the recorded console 'screenshot /proc/x/y.png' skipped", log);
        Assert.Contains("console god: god mode on", log);
        Assert.False(Directory.Exists(run.PathOf("made")));
        AssertReplayFolderRemoved(run);
    }

    [Fact]
    public void The_replay_folder_is_the_players_alone_and_leaves_nothing_when_it_cannot_be_written()
    {
        string folder = ReplayFolder.Make("x.demo", "{\"version\":1}", "{}", "settings.json");
        try
        {
            Assert.Equal("{\"version\":1}", File.ReadAllText(Path.Combine(folder, ReplayFolder.PrefsFileName)));
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
                foreach (var file in Directory.GetFiles(folder)) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            }
        }
        finally { ReplayFolder.Remove(folder, null); }
        Assert.False(Directory.Exists(folder));

        // A settings file that cannot be made (its folder is missing): one line naming the demo, no folder left behind.
        var e = Assert.Throws<GameDataException>(() => ReplayFolder.Make("x.demo", "{}", "{}", Path.Combine("missing", "settings.json")));
        Assert.StartsWith("x.demo: the demo cannot be replayed", e.Message);
        var named = System.Text.RegularExpressions.Regex.Match(e.Message, @"written to '([^']*)'");
        Assert.True(named.Success, e.Message);
        Assert.False(Directory.Exists(named.Groups[1].Value));
    }
}
