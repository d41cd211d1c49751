using System.Text;

namespace SoakOps.Engine;

/// <summary>
/// Checks, before the first frame, that a file the run will write can be written: a path that fails
/// only after an hour of play would lose that hour's output.
/// </summary>
public static class OutputPath
{
    private const int MaxNameBytes = 255 - 4; // room for the ".tmp" of an atomic write
    private const int MaxPathBytes = 4095;

    /// <summary>Why <paramref name="path"/> cannot be written, or null when it can.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the path is empty";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "is not a valid path (" + e.Message + ")"; }
        string name = Path.GetFileName(full);
        if (name.Length == 0) return "names a folder, not a file";
        if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return "the file name is too long";
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes) return "the path is too long";
        if (Directory.Exists(full)) return "is a directory";
        if (File.Exists(full) && RegularFile.Problem(full) is { } kind) return kind;
        // The nearest folder that exists must be a folder we may write in; the rest is made on write.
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
            using (new FileStream(probe, AtomicFile.CreateNew())) { }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
