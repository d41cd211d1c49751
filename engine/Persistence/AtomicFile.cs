namespace SoakOps.Engine;

/// <summary>
/// The whole-file writes of <see cref="OutputFile"/> under the name the savers call: written into a new
/// temporary file of its own beside the target (0600, never through a link), flushed, then renamed over
/// the old one, so a crash leaves either the old or the new file.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes through <paramref name="write"/>; throws IOException or UnauthorizedAccessException on failure, the old file untouched.</summary>
    public static void Write(string path, Action<Stream> write) => OutputFile.Write(path, write);

    /// <summary>Makes a missing folder (and its parents) for this user only.</summary>
    public static void EnsureFolder(string? dir) => OutputFile.EnsureFolder(dir);

    /// <summary>Options for a file that must not exist yet (O_CREAT | O_EXCL: a link in its place fails too), 0600.</summary>
    public static FileStreamOptions CreateNew() => OutputFile.NewFileOptions();

    /// <summary>Options to append to a file, made 0600 when it is new.</summary>
    public static FileStreamOptions Append() => OutputFile.AppendOptions();
}
