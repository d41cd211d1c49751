using System.Runtime.InteropServices;
using System.Text;

namespace SoakOps.Engine;

/// <summary>
/// Reads only regular files. A FIFO put where a data file should be would block the read forever,
/// and a device could feed it without end, so every file the game reads goes through here: the
/// kind of file is checked before it is opened (links are followed to what they point at).
/// </summary>
public static class RegularFile
{
    /// <summary>Why <paramref name="path"/> cannot be read as a regular file, or null when it can.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrEmpty(path)) return "names no file (the path is empty)";
        if (Directory.Exists(path)) return "is a directory, not a file";
        if (!File.Exists(path)) return "does not exist";
        if (!OperatingSystem.IsLinux()) return null;
        return UnixKind(path) switch
        {
            null or 0x8000 => null,
            0x1000 => "is a FIFO, not a regular file",
            0x2000 or 0x6000 => "is a device, not a regular file",
            0xC000 => "is a socket, not a regular file",
            _ => "is not a regular file",
        };
    }

    /// <summary>The whole file; an <see cref="IOException"/> naming the file when it is not a regular one.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        if (Problem(path) is { } why) throw new IOException($"'{path}' {why}");
        return File.ReadAllBytes(path);
    }

    /// <summary>The whole file as UTF-8 text; an <see cref="IOException"/> naming the file when it is not a regular one.</summary>
    public static string ReadAllText(string path) => Encoding.UTF8.GetString(StripBom(ReadAllBytes(path)));

    private static byte[] StripBom(byte[] b) => b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b[3..] : b;

    /// <summary>S_IFMT bits of the file, through statx (its layout is the same on every Linux architecture).</summary>
    private static int? UnixKind(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (statx(-100 /* AT_FDCWD */, path, 0, 0x1 /* STATX_TYPE */, buffer) != 0) return null;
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
