using System.Text.Json;
using SoakOps.Engine;

namespace SoakOps.Game.Tests;

/// <summary>Outputs that fail while the game runs: whole runs of the program, in-process.</summary>
public class OutputFailureRunTests
{
    // A demo or sound capture that cannot be written mid-run (the disk fills) stops with one line in
    // the log; the run plays on to its end, exits 1, and the file of that name is left as it was.
    [Theory]
    [InlineData("--record", "old.demo")]
    [InlineData("--audio-out", "old.wav")]
    public void AStreamedOutputThatFailsMidRun_StopsIt_TheRunGoesOn_TheOldFileStays(string flag, string name)
    {
        using var run = new ProgramRun();
        string target = run.WriteFile(name, "the old one"), dump = run.PathOf("d.json");
        int code;
        using (SimulatedFullDisk.While(target, 4096))
            code = run.Run("--headless", "--scene", "Showcase", "--frames", "600", flag, target, "--dump", dump);
        Assert.Equal(1, code);
        Assert.Equal("the old one", File.ReadAllText(target));
        var lines = File.ReadAllLines(run.Log).Where(l => l.Contains(flag + " '", StringComparison.Ordinal)).ToList();
        Assert.Contains("could not be written", Assert.Single(lines));
        Assert.Equal(600, JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("frame").GetInt32());
        Assert.Empty(Directory.GetFiles(run.Dir, ".*.tmp"));
    }

    // Headless there is nothing to capture: the console says so instead of "saved", and nothing is written.
    [Fact]
    public void ConsoleScreenshot_Headless_SaysItWasNotSaved()
    {
        using var run = new ProgramRun();
        var script = run.WriteFile("s.script", "0.1 console screenshot /proc/nope/x.png\n0.2 quit\n");
        Assert.Equal(3, run.Run("--headless", "--scene", "Showcase", "--script", script));
        Assert.Contains("not saved", run.Errors);
        Assert.DoesNotContain("saved /proc", run.Errors);
    }
}
