namespace SoakOps.Engine;

/// <summary>
/// An output written as the run goes (a demo, a sound capture), made by <see cref="OutputFile.BeginStream"/>.
/// The bytes go into a new temporary file beside the target and only <see cref="Complete"/> renames it
/// over the target, so a run that fails or ends early leaves the old file as it was. The first write
/// that fails (a full disk, the folder gone) stops the file: the writer hands the exception to
/// <see cref="Stop"/>, the temporary file is removed, <see cref="Failure"/> says why, and the writer
/// writes nothing more. Disposing a file that was not completed throws it away.
/// </summary>
public sealed class StreamedFile : IDisposable
{
    private readonly string full = "";
    private readonly string temp = "";
    private FileStream? file;

    /// <summary>The target, as given.</summary>
    public string Path { get; }
    /// <summary>Where the writer writes; <see cref="Stream.Null"/> once the file has stopped.</summary>
    public Stream Stream { get; private set; } = Stream.Null;
    /// <summary>Why the file stopped (one line), or null while it is fine.</summary>
    public string? Failure { get; private set; }
    /// <summary>True once the file is on disk under its name.</summary>
    public bool Completed { get; private set; }

    internal StreamedFile(string path)
    {
        Path = path;
        try
        {
            full = OutputFile.PrepareTarget(path);
            temp = OutputFile.NewTempPath(full);
            file = new FileStream(temp, OutputFile.NewFileOptions());
            Stream = SimulatedFullDisk.Wrap(full, file);
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e))
        {
            Stop(e);
        }
    }

    /// <summary>A write failed: the file stops, its temporary file goes, the target stays as it was.</summary>
    public void Stop(Exception e)
    {
        if (Completed) return;
        Failure ??= e.Message;
        Discard();
    }

    /// <summary>Flushes the file to disk and renames it over the target. False when it had stopped or this fails (<see cref="Failure"/> says why).</summary>
    public bool Complete()
    {
        if (Completed) return true;
        if (Failure is not null || file is null) return false;
        try
        {
            Stream.Flush();
            file.Flush(flushToDisk: true);
            file.Dispose();
            file = null;
            File.Move(temp, full, overwrite: true);
            Completed = true;
            Stream = Stream.Null;
            return true;
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e))
        {
            Stop(e);
            return false;
        }
    }

    private void Discard()
    {
        Stream = Stream.Null;
        if (file is not null)
        {
            // Closing flushes what is left in the buffer, which fails again on a full disk.
            try { file.Dispose(); } catch (Exception e) when (OutputFile.IsWriteFailure(e)) { }
            file = null;
        }
        if (temp.Length > 0) OutputFile.DeleteQuietly(temp);
    }

    public void Dispose()
    {
        if (!Completed) Discard();
    }
}
