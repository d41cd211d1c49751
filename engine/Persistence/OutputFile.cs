using System.Security.Cryptography;
using System.Text;

namespace SoakOps.Engine;

/// <summary>
/// The one way the game writes a file. Each output is checked before the first frame
/// (<see cref="Problem"/>: a path that fails only after an hour of play would lose that hour's
/// output), then written whole or not at all: into a new temporary file of its own in the same folder
/// (".name.random.tmp"), flushed to disk and renamed over the target, so a crash, a full disk or a
/// second copy of the game writing the same file leaves the old file or the new one, never a part of
/// either. Files are made for this user only (0600), folders the game makes too (0700). No link is
/// written through: the temporary name is new and made with O_CREAT|O_EXCL (a link planted in its
/// place fails the open), and a link at the target is replaced by the rename, not followed.
/// Long outputs written as the run goes use <see cref="BeginStream"/>; the log appends through
/// <see cref="OpenAppend"/>.
/// </summary>
public static class OutputFile
{
    public const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode UserOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const string TempSuffix = ".tmp";
    private const int RandomChars = 16;
    // The temporary name is the target's with "." before it and ".<random>.tmp" after it.
    private const int TempExtraBytes = 1 + 1 + RandomChars + 4;
    private const int MaxNameBytes = 255 - TempExtraBytes;
    private const int MaxPathBytes = 4095 - TempExtraBytes;

    /// <summary>Why <paramref name="path"/> cannot be written whole, or null when it can. Makes and leaves nothing.</summary>
    public static string? Problem(string? path)
    {
        if (NameProblem(path, out string full) is { } bad) return bad;
        // A link at the target is fine: the rename replaces the link, whatever it points at.
        if (!IsLink(full))
        {
            if (Directory.Exists(full)) return "is a directory";
            if (File.Exists(full) && RegularFile.Problem(full) is { } kind) return kind;
        }
        return FolderProblem(full);
    }

    /// <summary>
    /// Why the log cannot be appended to at <paramref name="path"/>, or null when it can: as
    /// <see cref="Problem"/>, and a link is refused (appending would write through it), and an existing
    /// file must open for writing. Makes and leaves nothing.
    /// </summary>
    public static string? AppendProblem(string? path)
    {
        if (NameProblem(path, out string full) is { } bad) return bad;
        if (IsLink(full)) return "is a link; the log is not written through links";
        if (Directory.Exists(full)) return "is a directory";
        if (!File.Exists(full)) return FolderProblem(full);
        if (RegularFile.Problem(full) is { } kind) return kind; // opening a FIFO would block
        try
        {
            using (new FileStream(full, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Write, Share = FileShare.ReadWrite })) { }
            return null;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            return "cannot be appended to (" + e.Message + ")";
        }
    }

    /// <summary>
    /// Writes the file whole through <paramref name="write"/>. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> on failure, with the old file untouched and no temporary file left.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        string full = PrepareTarget(path);
        string temp = NewTempPath(full);
        try
        {
            using (var file = new FileStream(temp, NewFileOptions()))
            {
                var stream = SimulatedFullDisk.Wrap(full, file);
                write(stream);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
        RemoveStaleTempFiles(full);
    }

    /// <summary>A temporary file untouched for this long is no running writer's: every writer, streamed ones too, writes more often.</summary>
    private static readonly TimeSpan StaleAfter = TimeSpan.FromHours(1);

    /// <summary>A write killed half-way (a crash, a kill) leaves its temporary file behind; the next whole write of that target clears old ones.</summary>
    private static void RemoveStaleTempFiles(string full)
    {
        try
        {
            foreach (var t in LeftoverTempFiles(full))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(t) > StaleAfter) DeleteQuietly(t);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Starts an output written as the run goes. Never throws: a file that cannot even be started has
    /// <see cref="StreamedFile.Failure"/> set from the start.
    /// </summary>
    public static StreamedFile BeginStream(string path) => new(path);

    /// <summary>Opens <paramref name="path"/> to append (the log), made 0600 when new; a link, a directory or a FIFO there is an IOException naming it.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new IOException("the path is empty");
        if (IsLink(path)) throw new IOException($"'{path}' is a link; the log is not written through links");
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a directory");
        if (File.Exists(path) && RegularFile.Problem(path) is { } kind) throw new IOException($"'{path}' {kind}");
        EnsureFolder(Path.GetDirectoryName(Path.GetFullPath(path)));
        return new FileStream(path, AppendOptions());
    }

    /// <summary>Makes a missing folder, and each missing parent, for this user only.</summary>
    public static void EnsureFolder(string? dir)
    {
        if (string.IsNullOrEmpty(dir) || Directory.Exists(dir)) return;
        if (File.Exists(dir)) throw new IOException($"'{dir}' is a file, not a folder");
        if (OperatingSystem.IsWindows()) { Directory.CreateDirectory(dir); return; }
        // Directory.CreateDirectory gives the mode to the last folder only; the parents it makes would be 0755.
        EnsureFolder(Path.GetDirectoryName(dir));
        Directory.CreateDirectory(dir, UserOnlyFolder);
    }

    /// <summary>Temporary files of <paramref name="path"/> still in its folder (a write killed half-way leaves one).</summary>
    public static string[] LeftoverTempFiles(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return [];
        string prefix = "." + Path.GetFileName(full) + ".";
        return Directory.EnumerateFiles(dir).Where(f =>
        {
            string n = Path.GetFileName(f);
            return n.Length == prefix.Length + RandomChars + TempSuffix.Length && n.StartsWith(prefix, StringComparison.Ordinal) && n.EndsWith(TempSuffix, StringComparison.Ordinal);
        }).ToArray();
    }

    /// <summary>Options for a file that must not exist yet (O_CREAT | O_EXCL: a link in its place fails too), 0600.</summary>
    public static FileStreamOptions NewFileOptions()
    {
        var o = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = UserOnlyFile;
        return o;
    }

    /// <summary>Options to append to a file, made 0600 when it is new.</summary>
    public static FileStreamOptions AppendOptions()
    {
        var o = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = UserOnlyFile;
        return o;
    }

    /// <summary>The failures a write can meet that are the disk's or the path's, not a bug: reported in one line, never a crash.</summary>
    public static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    /// <summary>The full path of a target that may be written: not a directory, its folder made. Throws IOException otherwise.</summary>
    internal static string PrepareTarget(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new IOException("the path is empty");
        string full = Path.GetFullPath(path);
        if (Path.GetFileName(full).Length == 0) throw new IOException($"'{path}' names a folder, not a file");
        if (!IsLink(full) && Directory.Exists(full)) throw new IOException($"'{path}' is a directory");
        EnsureFolder(Path.GetDirectoryName(full));
        return full;
    }

    /// <summary>A name in the target's folder that no other write, of this run or another, uses.</summary>
    internal static string NewTempPath(string full)
    {
        string random = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomChars / 2));
        return Path.Combine(Path.GetDirectoryName(full) ?? ".", "." + Path.GetFileName(full) + "." + random + TempSuffix);
    }

    internal static void DeleteQuietly(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (IsWriteFailure(e)) { return false; }
    }

    private static string? NameProblem(string? path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path)) return "the path is empty";
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "is not a valid path (" + e.Message + ")"; }
        string name = Path.GetFileName(full);
        if (name.Length == 0) return "names a folder, not a file";
        if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return $"the file name is too long (at most {MaxNameBytes} bytes)";
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes) return "the path is too long";
        return null;
    }

    /// <summary>The nearest folder of <paramref name="full"/> that exists must be one this user can make files in; the rest is made on write.</summary>
    private static string? FolderProblem(string full)
    {
        string? dir = Path.GetDirectoryName(full);
        while (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
        {
            if (File.Exists(dir)) return $"'{dir}' is a file, not a folder";
            dir = Path.GetDirectoryName(dir);
        }
        if (string.IsNullOrEmpty(dir)) return "no folder of it exists";
        return CanCreateIn(dir) ? null : $"the folder '{dir}' cannot be written";
    }

    private static bool CanCreateIn(string dir)
    {
        string probe = Path.Combine(dir, ".soakops-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, NewFileOptions())) { }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            return false;
        }
    }
}
