namespace SoakOps.Engine;

/// <summary>
/// A full disk on demand, for tests: the suite runs as root, which writes through every permission, so
/// there is no other way to make a write of a data file fail half way. Set for the calling thread only;
/// never set in a run of the game.
/// </summary>
public static class WriteFaults
{
    [ThreadStatic] private static Func<string, bool>? diskFull;

    /// <summary>Until disposed, writes on this thread of a path <paramref name="isFull"/> picks fail as on a full disk.</summary>
    public static IDisposable DiskFullFor(Func<string, bool> isFull)
    {
        var before = diskFull;
        diskFull = isFull;
        return new Restore(before);
    }

    /// <summary>Called as a data file is written: throws the full disk's IOException when a test asked for one.</summary>
    public static void Check(string path)
    {
        if (diskFull is { } full && full(path)) throw new IOException($"No space left on device (writing '{path}')");
    }

    private sealed class Restore(Func<string, bool>? before) : IDisposable
    {
        public void Dispose() => diskFull = before;
    }
}
