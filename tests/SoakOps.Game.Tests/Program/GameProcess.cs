using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace SoakOps.Game.Tests;

/// <summary>
/// The built program (copied beside the tests) as a process of its own: what it printed, the last
/// "saved K" it reported, and ways to end it (a signal, or SIGKILL).
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly Task reading, readingErrors;
    private readonly List<string> errors = new();
    private readonly object gate = new();
    private int lastSaved;
    private int saveCount;

    public static string App => Path.Combine(AppContext.BaseDirectory, "SoakOps.dll");

    public GameProcess(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        Assert.True(File.Exists(App), App);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(App);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
            if (v is null) start.Environment.Remove(k); else start.Environment[k] = v;
        process = Process.Start(start)!;
        reading = Task.Run(async () =>
        {
            string? l;
            while ((l = await process.StandardOutput.ReadLineAsync()) is not null)
                if (l.StartsWith("saved ", StringComparison.Ordinal))
                    lock (gate) { lastSaved = int.Parse(l[6..], CultureInfo.InvariantCulture); saveCount++; Monitor.PulseAll(gate); }
        });
        readingErrors = Task.Run(async () =>
        {
            string? l;
            while ((l = await process.StandardError.ReadLineAsync()) is not null)
                lock (gate) { errors.Add(l); Monitor.PulseAll(gate); }
        });
    }

    public int Id => process.Id;
    public int ExitCode => process.ExitCode;
    public int LastSaved { get { lock (gate) return lastSaved; } }
    public int Saves { get { lock (gate) return saveCount; } }
    public string Errors { get { lock (gate) return string.Join("\n", errors); } }

    /// <summary>Waits until the program has reported a save or written <paramref name="line"/> to stderr (its log echoes there); which one came.</summary>
    public string WaitFor(string line, bool orASave = false, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        lock (gate)
        {
            while (true)
            {
                if (orASave && saveCount > 0) return "saved";
                if (errors.Any(e => e.Contains(line, StringComparison.Ordinal))) return line;
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited && readingErrors.IsCompleted)
                    throw new TimeoutException($"no '{line}'{(orASave ? " and no save" : "")} from the program; it wrote:\n{string.Join("\n", errors)}");
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
            }
        }
    }

    /// <summary>Waits until the log file at <paramref name="log"/> holds <paramref name="text"/> (info lines go to the file only).</summary>
    public void WaitForLog(string log, string text, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!(File.Exists(log) && File.ReadAllText(log).Contains(text, StringComparison.Ordinal)))
        {
            if (DateTime.UtcNow > until || process.HasExited) throw new TimeoutException($"no '{text}' in {log}; the program wrote:\n{Errors}");
            Thread.Sleep(20);
        }
    }

    /// <summary>SIGKILL: no handler runs, no exit save.</summary>
    public async Task KillAsync()
    {
        process.Kill();
        await EndedAsync();
    }

    public void Signal(int signal) => Assert.Equal(0, kill(process.Id, signal));

    /// <summary>Waits for the end and for everything it printed.</summary>
    public async Task EndedAsync(int seconds = 60)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        await process.WaitForExitAsync(limit.Token);
        await reading;
        await readingErrors;
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(); } catch (InvalidOperationException) { }
        process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
