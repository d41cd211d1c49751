using System.Diagnostics;
using SoakOps.Engine;

namespace SoakOps.Game.Tests;

/// <summary>
/// The short kill test: the built program, saving every frame, is killed with SIGKILL at random
/// moments; each time the prefs file must read cleanly and hold every save it reported as done.
/// tools/killtest.py runs the long one (200 kills, on a level).
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int Kills = 5;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "soakops-kill-" + Guid.NewGuid().ToString("N"));

    public KillDuringSaveTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task KilledWhileSaving_NoCompletedSaveIsLost()
    {
        string app = Path.Combine(AppContext.BaseDirectory, "SoakOps.dll"); // copied beside the tests as a referenced program
        Assert.True(File.Exists(app), app);
        string prefs = Path.Combine(dir, "prefs.json");
        File.WriteAllText(prefs, "{\"version\":1,\"ints\":{\"Cash\":4321,\"UnlockLevels\":9}}");
        var rng = new System.Random(5);
        int completed = 0;
        for (int k = 0; k < Kills; k++)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var a in new[] { app, "--headless", "--scene", "Showcase", "--prefs", prefs, "--log", Path.Combine(dir, "game.log"),
                         "--save-every", "1", "--seconds", "100000" }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            _ = p.StandardError.ReadToEndAsync();
            int last = 0;
            string? line;
            while ((line = await p.StandardOutput.ReadLineAsync()) is not null && !line.StartsWith("saved ", StringComparison.Ordinal)) { }
            Assert.NotNull(line);
            last = int.Parse(line![6..], System.Globalization.CultureInfo.InvariantCulture);
            var reading = Task.Run(async () =>
            {
                string? l;
                while ((l = await p.StandardOutput.ReadLineAsync()) is not null)
                    if (l.StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(l[6..], System.Globalization.CultureInfo.InvariantCulture);
            });
            await Task.Delay(rng.Next(0, 200));
            p.Kill(); // SIGKILL: no handler, no exit save
            await p.WaitForExitAsync();
            await reading;
            completed = Math.Max(completed, last);

            var log = new Log();
            var store = PreferencesStore.Load(prefs, log);
            Assert.Null(store.RecoveryNotice);
            Assert.InRange(store.GetInt("KillTestSaves"), completed, completed + 1); // + 1: killed between the rename and the print
            Assert.Equal(4321, store.GetInt("Cash"));
            Assert.Equal(9, store.GetInt("UnlockLevels"));
        }
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }
}
