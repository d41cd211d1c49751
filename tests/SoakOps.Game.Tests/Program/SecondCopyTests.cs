using System.Text.Json;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Tests;

/// <summary>
/// A second copy of the game on a data folder the built program (a process of its own) holds: it
/// plays, says on screen and in the log that it will not save, and writes none of the player's files.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    private const string Progress = "{\"version\":1,\"ints\":{\"Cash\":4321,\"UnlockLevels\":9},\"floats\":{},\"strings\":{}}";
    private readonly TempDir data = new("soakops-data-");

    public void Dispose() => data.Dispose();

    private string Prefs => data.PathOf("prefs.json");

    private GameProcess StartFirst()
    {
        File.WriteAllText(Prefs, Progress);
        // No --save-every: the first copy holds the lock and writes nothing until it ends.
        var first = new GameProcess(new[] { "--headless", "--scene", "GamePlay", "--level", "4", "--seconds", "100000", "--prefs", Prefs, "--log", data.PathOf("first.log") });
        first.WaitForLog(data.PathOf("first.log"), "Soak Ops starting");
        // That line is written just before the lock is taken: wait until the lock file is held (the
        // runtime's own opening then fails, as it asks for a lock of its own).
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!Held(data.PathOf(SoakOps.GameLauncher.LockFileName)))
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the first copy never took the data folder's lock");
            Thread.Sleep(20);
        }
        return first;
    }

    private static bool Held(string lockFile)
    {
        if (!File.Exists(lockFile)) return false;
        try { using var _ = File.OpenRead(lockFile); return false; }
        catch (IOException) { return true; }
    }

    private static IEnumerable<string> Texts(JsonDocument dump, string under) =>
        dump.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("path").GetString()!.StartsWith(under + "/", StringComparison.Ordinal))
            .Select(o => o.GetProperty("components"))
            .Where(c => c.TryGetProperty("Text", out _))
            .Select(c => c.GetProperty("Text").GetProperty("text").GetString()!);

    [Fact]
    public async Task Another_process_holds_the_lock_and_names_itself_until_it_is_killed()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var first = StartFirst();
        using (var second = DataFolderLock.Take(data.Dir, SoakOps.GameLauncher.LockFileName))
        {
            Assert.False(second.Owned);
            Assert.True(second.HeldElsewhere);
            Assert.Equal(first.Id, second.Holder);
        }
        await first.KillAsync();
        using var after = DataFolderLock.Take(data.Dir, SoakOps.GameLauncher.LockFileName);
        Assert.True(after.Owned); // SIGKILL leaves no stale lock
    }

    [Fact]
    public async Task The_second_copy_plays_says_it_will_not_save_and_writes_none_of_the_players_files()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var first = StartFirst();
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        string dump = run.PathOf("d.json");
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "4", "--frames", "90", "--save-every", "1",
            "--prefs", Prefs, "--dump", dump);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");

        string said = SoakOps.GameLauncher.SecondCopyText(first.Id);
        Assert.Equal($"Another copy of Soak Ops (process {first.Id}) is using this save; this one will not save progress.", said);
        Assert.Contains(said, File.ReadAllText(run.Log));
        using var d = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Contains(said, Texts(d, StartupNotice.ObjectName));
        Assert.Contains(said, Texts(d, SaveFailureNotice.ObjectName)); // each save it skips shows why, not "will try again"
        Assert.DoesNotContain(SaveFailureNotice.Text, Texts(d, SaveFailureNotice.ObjectName));
        // It played on from the file's progress, with the level it was asked for, and kept it to itself.
        Assert.Equal(4321, d.RootElement.GetProperty("prefs").GetProperty("ints").GetProperty("Cash").GetInt32());
        Assert.Equal(Progress, File.ReadAllText(Prefs));
        Assert.Equal(new[] { "first.log", "prefs.json", SoakOps.GameLauncher.LockFileName }.Order(StringComparer.Ordinal),
            Directory.GetFileSystemEntries(data.Dir).Select(Path.GetFileName).Where(n => n != "analytics.jsonl").Order(StringComparer.Ordinal));

        await first.KillAsync();
    }
}
