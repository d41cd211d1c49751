using SoakOps.Engine;

namespace SoakOps.Game.Tests;

/// <summary>
/// The short two-copies test: two copies of the built program on one data folder, both saving every
/// frame, one of them killed with SIGKILL at random and started again, while the file is read all the
/// time. Only the copy that holds the folder's lock saves; after each kill the file reads cleanly and
/// holds that copy's last completed save, and no completed save is ever lost. tools/killtest.py
/// --copies 2 runs the long one (on a level).
/// </summary>
public sealed class TwoCopiesKillTests : IDisposable
{
    private const int Kills = 10;
    private readonly TempDir data = new("soakops-copies-");

    public void Dispose() => data.Dispose();

    private string Prefs => data.PathOf("prefs.json");

    /// <summary>A copy, once it has either saved (it holds the lock) or said it will not.</summary>
    private GameProcess Start(int n, out bool saves)
    {
        var copy = new GameProcess(new[] { "--headless", "--scene", "Showcase", "--prefs", Prefs, "--log", data.PathOf($"copy{n}.log"),
            "--save-every", "1", "--seconds", "100000" });
        saves = copy.WaitFor("Another copy of Soak Ops", orASave: true) == "saved";
        return copy;
    }

    /// <summary>Reads the file as often as it can until stopped; counts the times it was empty or not whole JSON.</summary>
    private static int Watch(string path, CancellationToken stop)
    {
        int bad = 0;
        while (!stop.IsCancellationRequested)
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(path); }
            catch (IOException) { continue; } // between the rename and the next open, on another file system
            try
            {
                using var doc = System.Text.Json.JsonDocument.Parse(bytes);
                if (!doc.RootElement.TryGetProperty("ints", out _)) bad++;
            }
            catch (System.Text.Json.JsonException) { bad++; }
        }
        return bad;
    }

    [Fact]
    public async Task One_copy_killed_at_random_many_times_loses_no_save_and_the_file_is_never_seen_broken()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(Prefs, "{\"version\":1,\"ints\":{\"Cash\":4321,\"UnlockLevels\":9}}");
        var copies = new GameProcess[2];
        var saving = new bool[2];
        copies[0] = Start(0, out saving[0]);
        copies[1] = Start(1, out saving[1]);
        Assert.True(saving[0] && !saving[1], "the first copy saves, the second does not");
        using var stop = new CancellationTokenSource();
        var watching = Task.Run(() => Watch(Prefs, stop.Token));
        var rng = new System.Random(7);
        int completed = 0;
        try
        {
            for (int k = 0; k < Kills; k++)
            {
                await Task.Delay(rng.Next(0, 150));
                int victim = rng.Next(2), other = 1 - victim;
                await copies[victim].KillAsync();
                // The saver is the one killed (all it printed is read), or it runs on, saving ahead of what has been read of its output.
                var saver = saving[victim] ? copies[victim] : copies[other];
                completed = Math.Max(completed, saver.LastSaved);
                var store = PreferencesStore.Load(Prefs, new Log());
                int newest = saving[victim] ? saver.LastSaved + 1 : int.MaxValue; // + 1: a save renamed into place but not yet reported
                Assert.Null(store.RecoveryNotice);
                Assert.InRange(store.GetInt(SoakOps.GameLauncher.SaveCountKey), completed, newest);
                Assert.Equal(4321, store.GetInt("Cash"));
                Assert.Equal(9, store.GetInt("UnlockLevels"));

                int before = store.GetInt(SoakOps.GameLauncher.SaveCountKey);
                copies[victim].Dispose();
                copies[victim] = Start(victim, out saving[victim]);
                // The copy that did not save never starts to, even once the lock is free: the one started again takes it.
                Assert.False(saving[other] && saving[victim]);
                Assert.True(saving[victim] || saving[other], "one copy saves");
                if (saving[victim] && !saving[other]) Assert.True(copies[victim].LastSaved > before, "the new saver carries on from the file");
            }
            for (int i = 0; i < 2; i++) if (!saving[i]) Assert.Equal(0, copies[i].Saves);
        }
        finally
        {
            stop.Cancel();
            foreach (var c in copies) c.Dispose();
        }
        Assert.Equal(0, await watching);
        Assert.Empty(Directory.GetFiles(data.Dir, "*.corrupt-*"));
    }
}
