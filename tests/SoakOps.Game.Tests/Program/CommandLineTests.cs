/*
 * Runs the program in-process through ProgramRun and checks what its command line does: the exit
 * code, the error text and the files left behind. Each run gets a fresh ProgramRun with its own
 * temporary folder, and Errors, the prefs, the log and the dump are read only after Run has
 * returned. In these tests 0 is a normal end, 2 is usage refused before play, and 3 is a run that
 * went on past a failed script step. Tests that look at game state ask for a dump and parse its
 * JSON.
 */
using System.Text.Json;

namespace SoakOps.Game.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The rows cover text that is not a number, values out of range and unknown names. "--level
    /// 46" is just past the end, since the highest index played is 44, which is level 45. In the
    /// last two rows a valid flag comes first, and the message must name the one after it.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--dt 0", "--dt")]
    [InlineData("--seconds soon", "--seconds")]
    [InlineData("--level 46", "--level")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless --scene Nowhere", "--scene")]
    [InlineData("--autoplay --autoplay-skill godlike", "--autoplay-skill")]
    public void BadFlag_Exits2_WithOneLineNamingIt(string args, string flag)
    {
        // ProgramRun adds its own --prefs and --log after these arguments, so the bad flag is the
        // only thing wrong with the command line.
        using var run = new ProgramRun();
        Assert.Equal(2, run.Run(args.Split(' ')));
        // Trim takes off the final newline; without it Split would give an empty second entry and
        // the one-line check would fail.
        var lines = run.Errors.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains(flag, lines[0]);
    }

    // A file flag given an empty name is bad usage like any other, not a crash once the run has started.
    [Theory]
    [InlineData("--prefs")]
    [InlineData("--play")]
    [InlineData("--timedemo")]
    [InlineData("--script")]
    [InlineData("--record")]
    [InlineData("--audio-out")]
    [InlineData("--dump")]
    [InlineData("--bench")]
    [InlineData("--screenshot")]
    [InlineData("--log")]
    public void FileFlagWithAnEmptyName_Exits2_WithOneLineNamingIt(string flag)
    {
        // A single blank must be refused just like an empty string. In the --prefs and --log rows
        // ProgramRun finds the flag already given and adds no path of its own, so the empty name
        // does reach the program.
        foreach (string empty in new[] { "", " " })
        {
            using var run = new ProgramRun();
            Assert.Equal(2, run.Run("--headless", "--scene", "Showcase", "--frames", "1", flag, empty));
            Assert.Contains(flag, Assert.Single(run.Errors.Trim().Split('\n')));
            Assert.False(File.Exists(run.Prefs));
        }
    }

    [Fact]
    public void PlayAndTimedemoTogether_Exit2_InsteadOfTakingOne()
    {
        using var run = new ProgramRun();
        // The demo exists, so a missing file cannot be the reason for the refusal; the message has
        // to name both flags.
        string demo = run.WriteFile("a.demo", "");
        Assert.Equal(2, run.Run("--headless", "--play", demo, "--timedemo", demo));
        var line = Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.Contains("--play", line);
        Assert.Contains("--timedemo", line);
    }

    [Fact]
    public void BadScriptLine_Exits2_BeforeTheFirstFrame_NamingTheLine()
    {
        using var run = new ProgramRun();
        // The first line is valid and the second is not, so "bad.script:2" shows that lines are
        // counted from 1 and that a good line does not hide a later bad one.
        var script = run.WriteFile("bad.script", "0.5 click CycleMessage\n1 fly away\n");
        var dump = run.PathOf("d.json");
        Assert.Equal(2, run.Run("--headless", "--scene", "Showcase", "--script", script, "--dump", dump));
        Assert.Contains("bad.script:2", run.Errors);
        Assert.False(File.Exists(dump));
    }

    [Fact]
    public void Showcase_HeadlessDump_ListsObjectsWithComponentsAndFields()
    {
        using var run = new ProgramRun();
        var dump = run.PathOf("d.json");
        Assert.Equal(0, run.Run("--headless", "--scene", "Showcase", "--frames", "120", "--dump", dump));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Showcase", doc.RootElement.GetProperty("scene").GetString());
        // The frame number in the dump equals --frames exactly, so a run that stops one frame
        // early or late fails here.
        Assert.Equal(120, doc.RootElement.GetProperty("frame").GetInt32());
        var paths = doc.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()).ToList();
        Assert.Contains("Canvas/Panel/Button", paths);
    }

    [Fact]
    public void ScriptClick_ChangesTheShowcaseText()
    {
        using var run = new ProgramRun();
        var dump = run.PathOf("d.json");
        // No --frames or --seconds is given, so the quit line is what ends this run. It comes
        // after the click, and the dump therefore shows the changed text.
        var script = run.WriteFile("click.script", "0.5 click CycleMessage\n1 quit\n");
        Assert.Equal(0, run.Run("--headless", "--scene", "Showcase", "--script", script, "--dump", dump));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var message = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == "Canvas/Panel/Message");
        Assert.Equal("Soaked!  x1", message.GetProperty("components").GetProperty("Text").GetProperty("text").GetString());
    }

    [Fact]
    public void ScriptClickOnNothing_RunsOn_ThenExits3()
    {
        using var run = new ProgramRun();
        // The quit comes after the click that finds nothing. Exit 3 rather than 2 tells a step
        // that failed during play from a script refused at the start.
        var script = run.WriteFile("miss.script", "0.2 click NoSuchOperation\n0.5 quit\n");
        Assert.Equal(3, run.Run("--headless", "--scene", "Showcase", "--script", script));
        Assert.Contains("NoSuchOperation", run.Errors);
    }

    [Fact]
    public void BrokenPrefsFile_IsKeptAside_AndTheGameStarts()
    {
        using var run = new ProgramRun();
        File.WriteAllText(run.Prefs, "{not json");
        Assert.Equal(0, run.Run("--headless", "--scene", "Showcase", "--frames", "5"));
        // The broken text must survive unchanged under a new name, while a fresh prefs file takes
        // the old name. Checking both guards against a start that simply overwrites the player's
        // file.
        var aside = Directory.GetFiles(run.Dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal("{not json", File.ReadAllText(aside[0]));
        Assert.Contains("kept aside", File.ReadAllText(run.Log));
        Assert.Contains("\"version\": 1", File.ReadAllText(run.Prefs));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(600, false)]
    public void BrokenPrefsFile_IsReportedOnScreen_ForAFewSeconds(int frames, bool shown)
    {
        using var run = new ProgramRun();
        File.WriteAllText(run.Prefs, "{not json");
        var dump = run.PathOf("d.json");
        Assert.Equal(0, run.Run("--headless", "--scene", "Showcase", "--frames", frames.ToString(), "--dump", dump));
        var text = File.ReadAllText(dump);
        // The quotes are part of the search, so only the complete object path matches. After 1
        // frame the banner is in the dump, and after 600 it must be gone.
        Assert.Equal(shown, text.Contains("\"StartupNotice/Banner/Text\""));
        if (shown) Assert.Contains("kept aside", text);
    }

    [Fact]
    public void Level_WritesCurrentLevel()
    {
        using var run = new ProgramRun();
        Assert.Equal(0, run.Run("--headless", "--scene", "Showcase", "--frames", "1", "--level", "7"));
        using var doc = JsonDocument.Parse(File.ReadAllText(run.Prefs));
        // The flag counts levels from 1 and the store from 0, so --level 7 is saved as 6.
        Assert.Equal(6, doc.RootElement.GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
    }

    [Fact]
    public void Help_Exits0()
    {
        using var run = new ProgramRun();
        Assert.Equal(0, run.Run("--help"));
    }
}
