namespace SoakOps.Engine;

/// <summary>
/// The engine's log: lines go to a file when one is set, and the last few are kept in memory
/// so tests and the on-screen notice can read them. Debug lines are dropped unless enabled.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly Queue<string> recent = new();
    private StreamWriter? file;
    private const int RecentLines = 200;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    /// <summary>Also echo warnings and errors to stderr (the program does; tests don't).</summary>
    public bool EchoToStderr { get; set; }

    public IEnumerable<string> Recent => recent;

    /// <summary>Appends to <paramref name="path"/>, made for this user only; a link, a directory or a FIFO in its place is refused.</summary>
    public void OpenFile(string path)
    {
        var stream = OutputFile.OpenAppend(path);
        file?.Dispose();
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        recent.Enqueue(line);
        while (recent.Count > RecentLines) recent.Dequeue();
        WriteToFile(line);
        if (EchoToStderr && level >= LogLevel.Warning) Console.Error.WriteLine(line);
    }

    /// <summary>A log that cannot be written (disk full, file gone) must not end the game: it falls back to stderr.</summary>
    private void WriteToFile(string line)
    {
        if (file is null) return;
        try { file.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            try { file.Dispose(); } catch (Exception) { }
            file = null;
            Console.Error.WriteLine($"{line}\nsoakops: the log file cannot be written any more ({e.Message}); logging to stderr only");
            EchoToStderr = true;
        }
    }

    public bool Contains(string fragment) => recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() { file?.Dispose(); file = null; }
}
