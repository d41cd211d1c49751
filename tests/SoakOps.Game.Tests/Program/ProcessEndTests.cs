/*
 * Starts the built program as a separate process through GameProcess, because signals, environment
 * variables and the working directory belong to a whole process. One test ends a long run with a
 * signal and checks that progress was saved; the other varies HOME and XDG_DATA_HOME and checks
 * whether the run is refused. Both wait in EndedAsync before reading the exit code or the errors,
 * since only then has everything printed been collected. Away from Linux both return at once and
 * check nothing.
 */
using System.Text.Json;

namespace SoakOps.Game.Tests;

/// <summary>How the program as a process ends and starts: signals that end it with the exit save, and the data folder it needs.</summary>
public sealed class ProcessEndTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no two cases share this folder.
    /// </summary>
    private readonly TempDir temp = new("soakops-proc-");

    public void Dispose() => temp.Dispose();

    // Closing the terminal (SIGHUP) must keep what Ctrl+C (SIGINT) and SIGTERM keep.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(15)]
    public async Task A_signal_that_ends_the_run_ends_it_after_the_frame_with_the_exit_save(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        string prefs = temp.PathOf("prefs.json"), log = temp.PathOf("game.log");
        using var game = new GameProcess(new[] { "--headless", "--scene", "GamePlay", "--level", "4", "--seconds", "100000", "--prefs", prefs, "--log", log });
        // The signal must reach a game that is already running, not a process still starting. The
        // huge --seconds value leaves the signal as what ends the run.
        game.WaitForLog(log, "Soak Ops starting");
        game.Signal(signal);
        await game.EndedAsync();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {game.Errors}");
        Assert.Contains("Soak Ops ended after", File.ReadAllText(log));
        // --level is written to the store before the first scene and saved only at the end.
        using var d = JsonDocument.Parse(File.ReadAllText(prefs));
        // Level 4 on the command line is index 3 in the store.
        Assert.Equal(3, d.RootElement.GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
    }

    /// <summary>
    /// The columns are the row's name, HOME, XDG_DATA_HOME, whether --prefs is passed, and the
    /// expected exit code. For XDG_DATA_HOME null removes the variable, an empty string sets it
    /// empty, and "ABS" is replaced by an absolute folder under the temporary one.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, int> Folders => new()
    {
        { "a relative home, no XDG", "home", "", false, 2 },
        { "a relative home, a relative XDG", "home", "xdg", false, 2 },
        { "a relative home, no XDG, --prefs only", "home", null, true, 2 },
        { "a relative home with --prefs and --log", "home", "", true, 0 },
        { "a relative home, an absolute XDG", "home", "ABS", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public async Task Without_an_absolute_data_folder_a_run_that_needs_one_is_refused_and_nothing_is_written(string name, string? home, string? xdg, bool flags, int exit)
    {
        if (!OperatingSystem.IsLinux()) return;
        string cwd = temp.PathOf("started-here");
        // The run starts in an empty folder of its own, so anything created through the relative
        // HOME would show up there.
        Directory.CreateDirectory(cwd);
        var args = new List<string> { "--headless", "--scene", "Showcase", "--frames", "2" };
        if (flags) args.AddRange(new[] { "--prefs", temp.PathOf("own/prefs.json") });
        // The row's name decides whether --log is passed, so changing the wording of a name can
        // change what the row tests.
        if (flags && name.Contains("--log")) args.AddRange(new[] { "--log", temp.PathOf("own/game.log") });
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg == "ABS" ? temp.PathOf("xdg") : xdg };
        using var game = new GameProcess(args, env, cwd);
        await game.EndedAsync();
        Assert.True(game.ExitCode == exit, $"exit {game.ExitCode}: {game.Errors}");
        Assert.Empty(Directory.GetFileSystemEntries(cwd)); // never ./.local/share/soakops
        if (exit == 2)
        {
            var line = Assert.Single(game.Errors.Trim().Split('\n'));
            Assert.Contains("no per-user data folder", line);
            Assert.Contains("--prefs and --log", line);
            // In the row with --prefs only, the refusal must come before the folder for that file
            // is created.
            Assert.False(Directory.Exists(temp.PathOf("own")));
        }
        if (xdg == "ABS") Assert.True(File.Exists(temp.PathOf("xdg/soakops/prefs.json")));
    }
}
