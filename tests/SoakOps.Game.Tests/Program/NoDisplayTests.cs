/*
 * Checks the display test at two levels. The theories call DisplayProbe.ProblemWith with a made-up
 * answer in place of a real X connection, where null means the display could not be asked. The
 * last test starts the built program as a child process with no display variables and reads its
 * exit code and output.
 */
using System.Diagnostics;
using SoakOps.Engine;

namespace SoakOps.Game.Tests;

/// <summary>Started without a display, the program says so in one line and ends with exit 1 instead of crashing.</summary>
public sealed class NoDisplayTests
{
    /// <summary>
    /// In the first two rows the probe's answer is null, which alone would be no problem, so the
    /// verdict there comes from the missing or empty name.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", null, "DISPLAY is not set")]
    [InlineData(":987", false, "DISPLAY ':987' does not answer")]
    public void A_missing_or_silent_display_is_named_with_the_ways_out(string? display, bool? answers, string why)
    {
        var problem = DisplayProbe.ProblemWith(display, _ => answers);
        Assert.NotNull(problem);
        Assert.Contains(why, problem);
        Assert.Contains("--headless", problem);
        Assert.Contains("xvfb-run", problem);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(null)] // no X library to ask: the window library decides
    public void A_display_that_answers_or_cannot_be_asked_is_no_problem(bool? answers) =>
        Assert.Null(DisplayProbe.ProblemWith(":0", _ => answers));

    [Fact]
    public async Task The_program_without_a_display_prints_one_line_and_exits_1()
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), "soakops-nodisplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var app = typeof(SoakOps.Program).Assembly.Location;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "exec", app, "--seconds", "1", "--prefs", Path.Combine(dir, "p.json"), "--log", Path.Combine(dir, "l.log") })
                start.ArgumentList.Add(a);
            // The child inherits the test runner's environment, so on a desktop both variables
            // must go or it could open a real window.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var p = Process.Start(start)!;
            // Reading of stderr starts before stdout is awaited, so a full stderr pipe cannot
            // block the child while the test waits on the other stream.
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = await p.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await p.WaitForExitAsync(timeout.Token);
            var lines = (await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(1, p.ExitCode);
            Assert.Equal("", stdout);
            var line = Assert.Single(lines);
            Assert.StartsWith("soakops: no display", line);
            Assert.Contains("--headless", line);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
