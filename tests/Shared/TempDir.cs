namespace SoakOps.Testing;

/// <summary>
/// A fresh folder under the system's temporary folder for one test, removed with everything in it when
/// the test ends, passed or failed (use it with <c>using</c>, or own it in a disposable test class).
/// </summary>
public sealed class TempDir : IDisposable
{
    public string Dir { get; }

    public TempDir(string prefix = "soakops-") => Dir = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>The path of <paramref name="name"/> inside the folder; nothing is created.</summary>
    public string PathOf(string name) => Path.Combine(Dir, name);

    public void Dispose()
    {
        // A file still held open elsewhere must not turn a passing test red.
        try { Directory.Delete(Dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
