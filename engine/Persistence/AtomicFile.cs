namespace SoakOps.Engine;

/// <summary>
/// Writes a file whole or not at all: into a temporary file beside it, flushed to disk, then renamed
/// over the old one, so a crash leaves either the old or the new file. The temporary file is made
/// new, for this user only (0600), and never through a link someone left in its place; a folder it
/// has to make is for this user only too (0700).
/// </summary>
public static class AtomicFile
{
    private const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode UserOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes through <paramref name="write"/>; throws IOException or UnauthorizedAccessException on failure, the old file untouched.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        if (string.IsNullOrEmpty(path)) throw new IOException("the path is empty");
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a directory");
        EnsureFolder(Path.GetDirectoryName(Path.GetFullPath(path)));
        string temp = TempPathFor(path);
        // A leftover from a crash, or a link planted here: remove it (a link goes, not what it points at).
        if (File.Exists(temp) || new FileInfo(temp).LinkTarget is not null) File.Delete(temp);
        try
        {
            using (var stream = new FileStream(temp, CreateNew()))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Makes a missing folder (and its parents) for this user only.</summary>
    public static void EnsureFolder(string? dir)
    {
        if (string.IsNullOrEmpty(dir) || Directory.Exists(dir)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
        else Directory.CreateDirectory(dir, UserOnlyFolder);
    }

    /// <summary>Options for a file that must not exist yet (O_CREAT | O_EXCL: a link in its place fails too), 0600.</summary>
    public static FileStreamOptions CreateNew()
    {
        var o = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = UserOnlyFile;
        return o;
    }

    /// <summary>Options to append to a file, made 0600 when it is new.</summary>
    public static FileStreamOptions Append()
    {
        var o = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = UserOnlyFile;
        return o;
    }
}
