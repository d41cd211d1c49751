using System.Globalization;

namespace SoakOps.Engine;

/// <summary>
/// Keeps a broken file beside where it was, as "&lt;file&gt;.corrupt-&lt;time&gt;" (then "-2", "-3" ...
/// within one second), never over a file kept aside earlier, so the player or a developer can still
/// look at what it held.
/// </summary>
public static class KeepAside
{
    /// <summary>
    /// Writes <paramref name="bytes"/> (what the broken file held) to a new kept-aside file, whole or not at
    /// all, for this user only; returns its name. The broken file itself is left where it is. Throws
    /// IOException or UnauthorizedAccessException when the copy cannot be made, leaving nothing behind.
    /// </summary>
    public static string Copy(string path, ReadOnlySpan<byte> bytes)
    {
        byte[] copy = bytes.ToArray();
        return Place(path, aside =>
        {
            // Written under a name of its own first, so no one ever finds a half copy under the kept-aside name.
            string temp = aside + ".part-" + Guid.NewGuid().ToString("N")[..8];
            try
            {
                using (var file = new FileStream(temp, AtomicFile.CreateNew()))
                {
                    var stream = SimulatedFullDisk.Wrap(Path.GetFullPath(aside), file);
                    stream.Write(copy);
                    stream.Flush();
                    file.Flush(flushToDisk: true);
                }
                File.Move(temp, aside, overwrite: false);
            }
            finally
            {
                try { if (File.Exists(temp)) File.Delete(temp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        });
    }

    /// <summary>
    /// Renames the broken file to a new kept-aside name (a rename: nothing is copied, nothing can be half
    /// done); returns the name. Throws IOException or UnauthorizedAccessException when it cannot, the file
    /// left where it was.
    /// </summary>
    public static string Move(string path) => Place(path, aside => File.Move(path, aside, overwrite: false));

    /// <summary>
    /// <see cref="Move"/> for a reader that goes on whatever happens: what became of the file, as its log
    /// line says it, and, when it could not be moved, why it must not be saved over this run (else null).
    /// </summary>
    public static (string Said, string? SaveBlocked) MoveOrLeave(string path)
    {
        try { return ($"kept aside as '{Move(path)}'", null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ($"it could not be kept aside ({e.Message}), so it is left where it is and not saved over this run",
                $"the broken file could not be kept aside ({e.Message})");
        }
    }

    private static string Place(string path, Action<string> put)
    {
        string stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            string aside = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                put(aside);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside)) { } // taken meanwhile: the next name
        }
        throw new IOException($"no free name to keep '{path}' aside");
    }
}
