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

    public void OpenFile(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file?.Dispose();
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        recent.Enqueue(line);
        while (recent.Count > RecentLines) recent.Dequeue();
        file?.WriteLine(line);
        if (EchoToStderr && level >= LogLevel.Warning) Console.Error.WriteLine(line);
    }

    public bool Contains(string fragment) => recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() { file?.Dispose(); file = null; }
}
