namespace SoakOps.Engine;

/// <summary>
/// A screenshot is written like every other output: the frame encoded as PNG in memory, then through
/// <see cref="OutputFile"/> whole or not at all, so a full disk keeps the old picture and a link at the
/// target is replaced, not written through.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Writes <paramref name="png"/> to <paramref name="path"/>: null when it is written, else why not.</summary>
    public static string? Write(string path, byte[]? png)
    {
        if (OutputFile.Problem(path) is { } why) return why;
        if (png is null || png.Length == 0) return "the frame could not be encoded as PNG";
        try
        {
            OutputFile.Write(path, s => s.Write(png));
            return null;
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e))
        {
            return e.Message;
        }
    }
}
