using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace SoakOps.Engine;

/// <summary>
/// Reads only regular files, and only up to a size. A FIFO put where a data file should be would block
/// the read forever, and a device could feed it without end, so every file the game reads goes through
/// here: the kind of file is checked before it is opened (links are followed to what they point at),
/// and the read stops at the limit even when the file grows while it is read.
/// </summary>
public static class RegularFile
{
    /// <summary>The most a JSON data file may hold (levels, settings, bindings, preferences, subtitles).</summary>
    public const long DataFileLimit = 4L << 20;

    /// <summary>Why <paramref name="path"/> cannot be read as a regular file, or null when it can.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrEmpty(path)) return "names no file (the path is empty)";
        if (Directory.Exists(path)) return "is a directory, not a file";
        if (!File.Exists(path)) return "does not exist";
        if (!OperatingSystem.IsLinux()) return null;
        return UnixKind(path) switch
        {
            -1 => IsLink(path) ? "is a link to a file that does not exist" : "cannot be looked at",
            null or 0x8000 => null,
            0x1000 => "is a FIFO, not a regular file",
            0x2000 or 0x6000 => "is a device, not a regular file",
            0xC000 => "is a socket, not a regular file",
            _ => "is not a regular file",
        };
    }

    /// <summary>"is N bytes, more than the M allowed", or null when <paramref name="length"/> is within <paramref name="maxBytes"/>.</summary>
    public static string? SizeProblem(long length, long maxBytes) =>
        length <= maxBytes ? null
            : $"is {length.ToString(CultureInfo.InvariantCulture)} bytes, more than the {maxBytes.ToString(CultureInfo.InvariantCulture)} allowed";

    /// <summary>
    /// Why a file that is there cannot be read (its kind, its size, no permission), or null when it can
    /// be, or is not there at all. Opens it to find out, reads nothing.
    /// </summary>
    public static string? ReadProblem(string path, long maxBytes = DataFileLimit)
    {
        if (Absent(path)) return null;
        try
        {
            using var stream = Open(path, maxBytes);
            return null;
        }
        catch (UnauthorizedAccessException) { return "permission denied"; }
        catch (IOException e) { return e.Message; }
    }

    /// <summary>
    /// The whole file, at most <paramref name="maxBytes"/> of it; an <see cref="IOException"/> naming the file
    /// when it is not a regular one or is larger.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = DataFileLimit)
    {
        using var stream = Open(path, maxBytes);
        long known = stream.Length;
        // The size said when it was opened is only a hint: a file written to meanwhile keeps growing,
        // and a few kinds (/proc) say 0. Read one byte past the limit to tell "more" from "exactly".
        var buffer = new byte[(int)Math.Min(Math.Max(known + 1, 4096), maxBytes + 1)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > maxBytes) throw new IOException($"'{path}' {SizeProblem(filled, maxBytes)}");
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }
            int n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) break;
            filled += n;
        }
        if (filled > maxBytes) throw new IOException($"'{path}' {SizeProblem(filled, maxBytes)}");
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>
    /// A file of the player's as it is: null when nothing is there, and null with why in
    /// <paramref name="unreadable"/> ("permission denied", its kind, its size) when it is there but cannot be read.
    /// </summary>
    public static byte[]? ReadIfThere(string path, out string? unreadable, long maxBytes = DataFileLimit)
    {
        unreadable = null;
        if (Absent(path)) return null;
        try { return ReadAllBytes(path, maxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = e is UnauthorizedAccessException ? "permission denied" : e.Message;
            return null;
        }
    }

    /// <summary>The whole file as UTF-8 text (a byte-order mark left out); an <see cref="IOException"/> naming the file when it is not a regular one or is larger.</summary>
    public static string ReadAllText(string path, long maxBytes = DataFileLimit) => Encoding.UTF8.GetString(WithoutBom(ReadAllBytes(path, maxBytes)));

    /// <summary>The bytes after a UTF-8 byte-order mark, or all of them when there is none.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> b) => b.StartsWith(Bom) ? b[3..] : b;

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Nothing at all is at <paramref name="path"/>, not even a link to something missing.</summary>
    public static bool Absent(string path) =>
        !string.IsNullOrEmpty(path) && !File.Exists(path) && !Directory.Exists(path) && !IsLink(path);

    private static FileStream Open(string path, long maxBytes)
    {
        if (maxBytes < 0 || maxBytes >= int.MaxValue) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        if (Problem(path) is { } why) throw new IOException($"'{path}' {why}");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        try
        {
            if (SizeProblem(stream.Length, maxBytes) is { } big) throw new IOException($"'{path}' {big}");
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>S_IFMT bits of the file, through statx (its layout is the same on every Linux architecture); -1 when it fails, null without statx.</summary>
    private static int? UnixKind(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (statx(-100 /* AT_FDCWD */, path, 0, 0x1 /* STATX_TYPE */, buffer) != 0) return -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer, 28) & 0xF000;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
