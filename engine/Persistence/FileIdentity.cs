using System.Runtime.InteropServices;

namespace SoakOps.Engine;

/// <summary>
/// Which file a path names, so two paths can be found to be one file: a file that exists is its device
/// and inode (every link to it and every name of it, hard links included, give the same key); a path
/// not made yet is its full path with the links of its folders resolved.
/// </summary>
public static class FileIdentity
{
    /// <summary>A key equal for two paths exactly when they name the same file.</summary>
    public static string Of(string path)
    {
        string full = Path.GetFullPath(path);
        if (OperatingSystem.IsLinux() && Inode(full) is { } id) return id;
        return "path " + Resolved(full);
    }

    /// <summary>The path with every link of the part that exists resolved; the rest as given.</summary>
    private static string Resolved(string full, int depth = 0)
    {
        // A link to nothing yet (a link to a file that exists has its inode) names the file that writing through it would make.
        if (depth < 40 && LinkTarget(full) is { } target)
            return Resolved(Path.GetFullPath(target, Path.GetDirectoryName(full) ?? "/"), depth + 1);
        var rest = new Stack<string>();
        string? existing = full;
        while (existing is not null && !File.Exists(existing) && !Directory.Exists(existing))
        {
            rest.Push(Path.GetFileName(existing));
            existing = Path.GetDirectoryName(existing);
        }
        if (existing is null) return full;
        string resolved = OperatingSystem.IsWindows() ? existing : RealPath(existing) ?? existing;
        while (rest.Count > 0) resolved = Path.Combine(resolved, rest.Pop());
        return resolved;
    }

    private static string? LinkTarget(string path)
    {
        try { return new FileInfo(path).LinkTarget; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>"dev major:minor inode" of the file the path leads to (links followed), through statx.</summary>
    private static string? Inode(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (statx(-100 /* AT_FDCWD */, path, 0, 0x100 /* STATX_INO */, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        ulong inode = BitConverter.ToUInt64(buffer, 32);
        uint major = BitConverter.ToUInt32(buffer, 136), minor = BitConverter.ToUInt32(buffer, 140);
        return $"inode {major}:{minor} {inode}";
    }

    private static string? RealPath(string path)
    {
        try
        {
            IntPtr p = realpath(path, IntPtr.Zero);
            if (p == IntPtr.Zero) return null;
            try { return Marshal.PtrToStringUTF8(p); }
            finally { free(p); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);

    [DllImport("libc")]
    private static extern void free(IntPtr p);
}
