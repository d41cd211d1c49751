using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace SoakOps.Engine;

/// <summary>
/// One copy of a program per data folder: the first copy holds a lock file there for its whole run,
/// with its process id in it. The lock is the system's own (an advisory lock on the open file, taken
/// by opening it unshared), so it goes when the process ends, however it ends: a crash or a SIGKILL
/// leaves no stale lock behind. A later copy finds it held and learns by whom, so it can keep out of
/// the first copy's files. The file itself stays: removing it on exit would let a copy that had just
/// opened the old file and a copy that makes a new one both believe they hold the lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private FileStream? stream;

    /// <summary>The lock file.</summary>
    public string FilePath { get; }
    /// <summary>This process holds the lock.</summary>
    public bool Owned => stream is not null;
    /// <summary>Another process holds the lock.</summary>
    public bool HeldElsewhere { get; }
    /// <summary>The process id the lock file names, when another process holds it and that process is running.</summary>
    public int? Holder { get; }
    /// <summary>Why no lock could be taken at all (the folder cannot be written, something else is in the lock file's place); null otherwise.</summary>
    public string? Problem { get; }

    private DataFolderLock(string path, FileStream? stream, bool heldElsewhere, int? holder, string? problem)
    {
        FilePath = path;
        this.stream = stream;
        HeldElsewhere = heldElsewhere;
        Holder = holder;
        Problem = problem;
    }

    /// <summary>Takes the lock <paramref name="fileName"/> in <paramref name="folder"/> (made, for this user only, when missing). Never throws for what it finds.</summary>
    public static DataFolderLock Take(string folder, string fileName)
    {
        string path = Path.Combine(folder, fileName);
        try
        {
            AtomicFile.EnsureFolder(folder);
            // Never written through a link, and never opened when it is a FIFO (that open could block).
            if (new FileInfo(path).LinkTarget is not null) return Unavailable(path, "it is a link");
            if ((File.Exists(path) || Directory.Exists(path)) && RegularFile.Problem(path) is { } why) return Unavailable(path, "it " + why);
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UserOnlyFile;
            var held = new FileStream(path, options);
            WriteOwnId(held);
            return new DataFolderLock(path, held, false, null, null);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return new DataFolderLock(path, null, true, ReadHolder(path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unavailable(path, e is UnauthorizedAccessException ? "permission denied" : e.Message);
        }
    }

    private static DataFolderLock Unavailable(string path, string why) => new(path, null, false, null, why);

    /// <summary>The id is for the copy that comes second, to name this one; the lock holds without it.</summary>
    private static void WriteOwnId(FileStream held)
    {
        try
        {
            held.SetLength(0);
            held.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            held.Flush();
        }
        catch (IOException) { }
    }

    /// <summary>The open failed because another open file holds the lock (not for want of space, rights, ...).</summary>
    private static bool IsHeldByAnother(IOException e) => e.HResult switch
    {
        11 => OperatingSystem.IsLinux(),         // EWOULDBLOCK
        35 => OperatingSystem.IsMacOS(),         // EWOULDBLOCK
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => OperatingSystem.IsWindows(), // sharing or lock violation
        _ => false,
    };

    /// <summary>
    /// The holder's process id from the lock file, when that process still runs. The runtime's own
    /// file opening asks for a lock too and so cannot read a locked file; on Linux it is opened
    /// directly. Elsewhere the holder goes unnamed.
    /// </summary>
    private static int? ReadHolder(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            int fd = open(path, 0x800 /* O_RDONLY | O_NONBLOCK */ | 0x80000 /* O_CLOEXEC */);
            if (fd < 0) return null;
            using var handle = new SafeFileHandle(fd, ownsHandle: true);
            var buffer = new byte[32];
            int n = RandomAccess.Read(handle, buffer, 0);
            if (!int.TryParse(Encoding.ASCII.GetString(buffer, 0, n).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return null;
            return Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture)) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    /// <summary>Lets the lock go (the file stays).</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
