/*
 * Feeds the program unusable paths, a FIFO, extreme frame times and damaged or out-of-range
 * progress, and checks which of these stop it. Bad arguments and script lines must end with exit 2
 * and a message naming the culprit, whereas bad prefs must be corrected or reported in the log
 * while the game plays on. Each run goes through ProgramRun in its own temporary folder. Obstacles
 * are built there from ordinary files and directories, so no special permissions are needed.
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
    public void UnwritableOutput_Exits2_BeforeTheFirstFrame(string flag, string where)
    {
        using var run = new ProgramRun();
        // FILE is a regular file, so a path such as FILE/out.json has a parent that cannot be a
        // directory.
        File.WriteAllText(run.PathOf("FILE"), "");
        // DIR names an existing directory, and LONG gives a 300-character file name, above the 255
        // that common file systems allow. The empty string is passed on as it is.
        string path = where switch
        {
            "DIR" => run.Dir,
            "LONG" => run.PathOf(new string('d', 300)),
            "" => "",
            _ => run.PathOf(where),
        };
        var dump = run.PathOf("after.json");
        var args = new List<string> { "--headless", "--scene", "Showcase", "--frames", "3", flag, path };
        // For the other flags a second, writable dump is requested as well; its absence afterwards
        // shows that the run stopped before producing output.
        if (flag != "--dump") args.AddRange(new[] { "--dump", dump });
        Assert.Equal(2, run.Run(args.ToArray()));
        var line = Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.Contains(flag, line);
        Assert.False(File.Exists(dump));
    }

    [Fact]
    public void ScriptDumpToAnUnwritablePlace_Exits2_NamingTheLine()
    {
        using var run = new ProgramRun();
        File.WriteAllText(run.PathOf("FILE"), "");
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
        // Opening a FIFO for reading blocks until something opens it for writing, and nothing here
        // does.
        Process.Start("mkfifo", fifo).WaitForExit();
        var task = Task.Run(() => run.Run("--headless", "--scene", "Showcase", "--script", fifo));
        // The run races a 20 s delay, so a blocked open fails this assertion instead of hanging
        // the test run.
        Assert.Same(task, await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.Equal(2, await task);
        Assert.Contains("FIFO", run.Errors);
    }

    /// <summary>
    /// Two values are too small and one is too large. With --seconds 1, a frame time of 1e-30 would
    /// ask for about 1e30 frames, a run that never ends.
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
        // Doubled braces are literal braces in an interpolated string. CWeapon is out of range in
        // both rows, next to the CurrentLevel under test.
        File.WriteAllText(run.Prefs, $"{{\"version\":1,\"ints\":{{\"CurrentLevel\":{stored},\"CWeapon\":77,\"WeaponUnlocked\":1}}}}");
        var dump = run.PathOf("d.json");
        var script = run.WriteFile("s.script", "0.5 click CloseStoryPanel\n5.5 click CloseMissionDialog\n");
        run.Run("--headless", "--scene", "GamePlay", "--seconds", "9", "--script", script, "--dump", dump);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(played, doc.RootElement.GetProperty("prefs").GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
        // The manager is found by its component rather than by its object path.
        var gm = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => o.GetProperty("components")).First(c => c.TryGetProperty("GameManager", out _)).GetProperty("GameManager");
        Assert.Equal(played, gm.GetProperty("currentLevel").GetInt32());
        // A corrected index is not enough: a level must really be active in the scene.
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
        using var run = new ProgramRun();
        File.WriteAllText(run.PathOf("FILE"), "");
        Directory.CreateDirectory(run.PathOf("DIR"));
        // ProgramRun leaves an explicit --prefs alone, so the program gets a path that is a
        // directory or lies beneath a regular file.
        Assert.Equal(0, run.Run("--headless", "--scene", "MainMenu", "--frames", "30", "--prefs", run.PathOf(where)));
        Assert.Contains("Progress could not be saved", File.ReadAllText(run.Log));
        // A path that cannot be written is not a corrupt file, so nothing may be set aside.
        Assert.Empty(Directory.GetFiles(run.Dir, "*.corrupt-*"));
    }

    [Fact]
    public void PrefsWithAHugeFloatAndADuplicatedKey_PlayAndSave()
    {
        using var run = new ProgramRun();
        // Cash appears twice and the last value, 2, wins. 1e39 is above the float maximum of about
        // 3.4e38, so Volume is dropped and named in the log while the rest of the file is kept.
        File.WriteAllText(run.Prefs, "{\"version\":1,\"ints\":{\"Cash\":1,\"Cash\":2},\"floats\":{\"Volume\":1e39}}");
        Assert.Equal(0, run.Run("--headless", "--scene", "MainMenu", "--frames", "30"));
        using var doc = JsonDocument.Parse(File.ReadAllText(run.Prefs));
        Assert.Equal(2, doc.RootElement.GetProperty("ints").GetProperty("Cash").GetInt32());
        Assert.False(doc.RootElement.GetProperty("floats").TryGetProperty("Volume", out _));
        Assert.Contains("floats.Volume", File.ReadAllText(run.Log));
    }
}
