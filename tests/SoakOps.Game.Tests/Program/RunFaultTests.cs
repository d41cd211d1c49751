/*
 * Gives the program paths, frame times and stored progress it cannot use as they are, in-process
 * through ProgramRun. Bad paths and frame times must be refused with exit 2 and one line of
 * explanation, and the tests then check that no output appeared and no input changed. Bad values
 * or an unwritable place for the preferences must not stop play, so those tests read the dump, the
 * saved file or the log instead. Link and Fifo build the special files that some rows need.
 */
using System.Diagnostics;
using System.Text.Json;

namespace SoakOps.Game.Tests;

/// <summary>The program against bad output paths, FIFOs, frame times and out-of-range progress.</summary>
public class RunFaultTests
{
    // Each bad output is refused before the first frame: exit 2, one line naming the flag (or the
    // script line) and the path, and nothing written.
    [Theory]
    [InlineData("--dump", "DIR")]
    [InlineData("--bench", "FILE/out.json")]
    [InlineData("--screenshot", "")]
    [InlineData("--log", "")]
    [InlineData("--dump", "LONG")]
    [InlineData("--record", "FILE/x.demo")]
    [InlineData("--record", "DIR")]
    [InlineData("--audio-out", "FILE/x.wav")]
    [InlineData("--audio-out", "FIFO")]
    [InlineData("--screenshot", "/proc/nope/x.png")]
    // The log: a folder it cannot be made in, a directory, a link (appending would write through it), a FIFO.
    [InlineData("--log", "FILE/game.log")]
    [InlineData("--log", "DIR")]
    [InlineData("--log", "LINK")]
    [InlineData("--log", "FIFO")]
    public void UnwritableOutput_Exits2_BeforeTheFirstFrame(string flag, string where)
    {
        using var run = new ProgramRun();
        File.WriteAllText(run.PathOf("FILE"), "");
        // Turns the row's word into a real path. "FILE/out.json" falls to the last arm and cannot
        // be created, because FILE is a regular file and not a folder. The 300-character name is
        // over the 255-byte limit that common file systems set for one name.
        string path = where switch
        {
            "DIR" => run.Dir,
            "LONG" => run.PathOf(new string('d', 300)),
            "LINK" => Link(run),
            "FIFO" => Fifo(run.PathOf("fifo")),
            "" => "",
            _ when where.StartsWith('/') => where,
            _ => run.PathOf(where),
        };
        var dump = run.PathOf("after.json");
        var args = new List<string> { "--headless", "--scene", "Showcase", "--frames", "3", flag, path };
        // The rows that test --dump must not pass the flag twice. In the others the second dump is
        // a probe: if it is missing, the run never got as far as writing its outputs.
        if (flag != "--dump") args.AddRange(new[] { "--dump", dump });
        Assert.Equal(2, run.Run(args.ToArray()));
        var line = Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.Contains(flag, line);
        Assert.False(File.Exists(dump));
    }

    /// <summary>
    /// The link's target exists and is writable, so the program has to refuse it for being a link
    /// and not because opening it fails.
    /// </summary>
    private static string Link(ProgramRun run)
    {
        File.WriteAllText(run.PathOf("real.log"), "");
        File.CreateSymbolicLink(run.PathOf("link.log"), run.PathOf("real.log"));
        return run.PathOf("link.log");
    }

    /// <summary>
    /// Waits for mkfifo to finish, so the FIFO is there before the program looks at the path.
    /// </summary>
    private static string Fifo(string path)
    {
        Process.Start("mkfifo", path).WaitForExit();
        return path;
    }

    // The cue list beside --audio-out is an output like the others, checked before the first frame.
    [Theory]
    [InlineData("DIR")]
    [InlineData("FIFO")]
    [InlineData("LONG")]
    public void UnwritableCuesFile_Exits2_BeforeTheFirstFrame(string where)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new ProgramRun();
        // In the LONG row the sound file's name has 226 + 4 = 230 characters and the cue list's
        // has 9 more, 239. The first must pass and the second must not, as the message has to
        // speak of the cues; change 226 and the row may test something else.
        string wav = run.PathOf(where == "LONG" ? new string('w', 226) + ".wav" : "run.wav");
        string cues = wav + ".cues.txt";
        if (where == "DIR") Directory.CreateDirectory(cues);
        if (where == "FIFO") Fifo(cues);
        Assert.Equal(2, run.Run("--headless", "--scene", "Showcase", "--frames", "3", "--audio-out", wav));
        Assert.Contains("cues", Assert.Single(run.Errors.Trim().Split('\n')));
        // The sound file's own path is fine, yet it must not be created once its cue list is
        // refused.
        Assert.False(File.Exists(wav));
    }

    // An output that names a file the run reads, or another output, is refused before anything is read
    // or written: "{d}" is the run's folder, which holds the preferences, s.script and old.demo.
    [Theory]
    [InlineData("--audio-out {d}/x.wav --record {d}/x.wav")]
    [InlineData("--log {d}/prefs.json")]
    [InlineData("--record {d}/prefs.json")]
    [InlineData("--dump {d}/prefs.json")]
    [InlineData("--dump {d}/alias.json")]                  // a link to the preferences
    [InlineData("--dump {d}/hard.json")]                   // a hard link to the preferences
    [InlineData("--dump {d}/linked/prefs.json")]           // through a linked folder
    [InlineData("--bench {d}/settings.json")]
    [InlineData("--screenshot {d}/bindings.json")]
    [InlineData("--prefs {d}/settings.json")]              // the preferences would be the settings beside them
    [InlineData("--dump {d}/x.wav.cues.txt --audio-out {d}/x.wav")]
    [InlineData("--dump {d}/out.json --bench {d}/out.json")]
    [InlineData("--log {d}/game.log --dump {d}/game.log")]
    [InlineData("--script {d}/s.script --dump {d}/s.script")]
    [InlineData("--script {d}/s.script --log {d}/s.script")]
    [InlineData("--script {d}/dumps-prefs.script")]        // a script line that dumps over the preferences
    [InlineData("--play {d}/old.demo --screenshot {d}/old.demo")]
    [InlineData("--timedemo {d}/old.demo --audio-out {d}/old.demo")]
    public void AnOutputThatIsAnInputOrAnotherOutput_Exits2_AndTouchesNothing(string args)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new ProgramRun();
        // Compared as exact text at the end. The program's own saves put a space after the colon,
        // so even a save with the same values would be noticed.
        const string progress = """{"version":1,"ints":{"Cash":77}}""";
        File.WriteAllText(run.Prefs, progress);
        string script = run.WriteFile("s.script", "1 quit\n");
        run.WriteFile("dumps-prefs.script", $"0.1 dump {run.Prefs}\n");
        string demo = run.WriteFile("old.demo", "an old demo");
        // Sets up three other ways to reach the preferences: a symbolic link, a hard link and a
        // folder that links back to this one. Comparing path text finds none of them, and a hard
        // link cannot be resolved to another path, so the files themselves have to be compared.
        File.CreateSymbolicLink(run.PathOf("alias.json"), run.Prefs);
        Process.Start("ln", [run.Prefs, run.PathOf("hard.json")]).WaitForExit();
        Directory.CreateSymbolicLink(run.PathOf("linked"), run.Dir);
        var all = new List<string> { "--headless", "--scene", "Showcase", "--frames", "3" };
        // The folder is put in before the split at blanks, so the rows rely on a temporary path
        // without blanks.
        all.AddRange(args.Replace("{d}", run.Dir).Split(' '));
        Assert.Equal(2, run.Run(all.ToArray()));
        Assert.Contains("same file", Assert.Single(run.Errors.Trim().Split('\n')));
        Assert.Equal(progress, File.ReadAllText(run.Prefs));
        Assert.Equal("1 quit\n", File.ReadAllText(script));
        Assert.Equal("an old demo", File.ReadAllText(demo));
        // Even the log is not created, so the check has to run before the log is opened.
        Assert.False(File.Exists(run.Log));
    }

    [Fact]
    public void ScriptDumpToAnUnwritablePlace_Exits2_NamingTheLine()
    {
        using var run = new ProgramRun();
        File.WriteAllText(run.PathOf("FILE"), "");
        // The path is quoted inside the script line. Exit 2 instead of 3 means the dump's target
        // was checked up front and not when its time came.
        var script = run.WriteFile("s.script", $"0.1 dump \"{run.PathOf("FILE/d.json")}\"\n");
        Assert.Equal(2, run.Run("--headless", "--scene", "Showcase", "--script", script));
        Assert.Contains("s.script:1", run.Errors);
    }

    [Fact]
    public void EmptyScriptPath_Exits2()
    {
        using var run = new ProgramRun();
        Assert.Equal(2, run.Run("--headless", "--scene", "Showcase", "--script", ""));
        Assert.Contains("script", Assert.Single(run.Errors.Trim().Split('\n')));
    }

    [Fact]
    public async Task FifoAsScript_Exits2_InsteadOfBlocking()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new ProgramRun();
        var fifo = run.PathOf("s.script");
        Process.Start("mkfifo", fifo).WaitForExit();
        // Opening a FIFO for reading blocks until something writes to it, so the run goes on
        // another thread. If the 20-second delay finishes first, WhenAny returns that task and
        // Assert.Same fails, instead of the test hanging for good.
        var task = Task.Run(() => run.Run("--headless", "--scene", "Showcase", "--script", fifo));
        Assert.Same(task, await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.Equal(2, await task);
        Assert.Contains("FIFO", run.Errors);
    }

    /// <summary>
    /// Two values are too small and one is too large. At 1e-30 a run of 1 second would need about
    /// 1e30 frames, so accepting any positive number would not be enough.
    /// </summary>
    [Theory]
    [InlineData("1e-30")]
    [InlineData("0.00001")]
    [InlineData("2")]
    public void FrameTimeOutsideItsRange_Exits2(string dt)
    {
        using var run = new ProgramRun();
        Assert.Equal(2, run.Run("--headless", "--scene", "Showcase", "--dt", dt, "--seconds", "1"));
        Assert.Contains("--dt", Assert.Single(run.Errors.Trim().Split('\n')));
    }

    // Progress values used as indices are brought into range where they are used, with a log line.
    [Theory]
    [InlineData(99, 44)]
    [InlineData(-1, 0)]
    public void CurrentLevelOutOfRange_PlaysTheNearestLevel(int stored, int played)
    {
        using var run = new ProgramRun();
        // Doubled braces stand for single ones in an interpolated string. With stored = 99 the
        // file reads {"version":1,"ints":{"CurrentLevel":99,"CWeapon":77,"WeaponUnlocked":1}}.
        File.WriteAllText(run.Prefs, $"{{\"version\":1,\"ints\":{{\"CurrentLevel\":{stored},\"CWeapon\":77,\"WeaponUnlocked\":1}}}}");
        var dump = run.PathOf("d.json");
        // The clicks close the story panel and the mission dialog so that play can go on behind
        // them. There is no quit line, so --seconds 9 ends the run.
        var script = run.WriteFile("s.script", "0.5 click CloseStoryPanel\n5.4 click ContinueMissionDialog\n5.5 click CloseMissionDialog\n");
        run.Run("--headless", "--scene", "GamePlay", "--seconds", "9", "--script", script, "--dump", dump);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // Levels run from 0 to 44, so 99 becomes 44 and -1 becomes 0. The corrected number must be
        // in the preferences as well as in the GameManager.
        Assert.Equal(played, doc.RootElement.GetProperty("prefs").GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
        var gm = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => o.GetProperty("components")).First(c => c.TryGetProperty("GameManager", out _)).GetProperty("GameManager");
        Assert.Equal(played, gm.GetProperty("currentLevel").GetInt32());
        // A corrected index alone is not enough; a level must really have been loaded for it.
        Assert.NotEqual(JsonValueKind.Null, gm.GetProperty("activeLevel").ValueKind);
        var log = File.ReadAllText(run.Log);
        Assert.Contains($"\"CurrentLevel\" = {stored} is not a level", log);
        if (played > 0) Assert.Contains("\"CWeapon\" = 77 is not a weapon", log); // level 1 hands no weapon out
        Assert.DoesNotContain("[Error]", log);
    }

    // A prefs file that cannot be saved never ends the run: exit 0, the reason in the log.
    [Theory]
    [InlineData("DIR")]
    [InlineData("FILE/prefs.json")]
    public void UnsavablePrefs_TheRunEndsNormally_AndTheLogSaysWhy(string where)
    {
        // In one row the prefs path is itself a directory, in the other its parent is a regular
        // file, so neither can be written.
        using var run = new ProgramRun();
        File.WriteAllText(run.PathOf("FILE"), "");
        Directory.CreateDirectory(run.PathOf("DIR"));
        Assert.Equal(0, run.Run("--headless", "--scene", "MainMenu", "--frames", "30", "--prefs", run.PathOf(where)));
        Assert.Contains("Progress could not be saved", File.ReadAllText(run.Log));
        // A place that cannot be written is not a corrupt file, so nothing may be set aside under
        // that name.
        Assert.Empty(Directory.GetFiles(run.Dir, "*.corrupt-*"));
    }

    [Fact]
    public void PrefsWithAHugeFloatAndADuplicatedKey_PlayAndSave()
    {
        using var run = new ProgramRun();
        // 1e39 is valid JSON but above the largest float, about 3.4e38. The value is left out of
        // the next save and named in the log, while the rest of the file is kept. Of the two Cash
        // entries the later one, 2, wins.
        File.WriteAllText(run.Prefs, "{\"version\":1,\"ints\":{\"Cash\":1,\"Cash\":2},\"floats\":{\"Volume\":1e39}}");
        Assert.Equal(0, run.Run("--headless", "--scene", "MainMenu", "--frames", "30"));
        using var doc = JsonDocument.Parse(File.ReadAllText(run.Prefs));
        Assert.Equal(2, doc.RootElement.GetProperty("ints").GetProperty("Cash").GetInt32());
        Assert.False(doc.RootElement.GetProperty("floats").TryGetProperty("Volume", out _));
        Assert.Contains("floats.Volume", File.ReadAllText(run.Log));
    }
}
