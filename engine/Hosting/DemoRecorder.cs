namespace SoakOps.Engine;

/// <summary>
/// Writes a demo: the header, then for every frame its time step, the script actions run before it
/// and the input the game read in it. The file:
///   "SOAKDEMO" version:int seed:int scene:int headlessRules:bool prefs:string settings:string names:int name:string...
///   then per frame: 1 dt:float actions:int (kind:byte name:string hasArg:bool arg:int)... input
///   and 0 at the end.
/// The demo is written as the run goes into a file of its own and takes the target's name only at
/// <see cref="Finish"/>, so an old demo of that name stays until the new one is whole. A write that
/// fails stops the recording (<see cref="Failure"/>); the run goes on.
/// </summary>
public sealed class DemoRecorder : IDisposable
{
    public const string Magic = "SOAKDEMO";
    public const int Version = 1;

    private readonly StreamedFile file;
    private readonly BinaryWriter writer;
    private readonly List<DemoAction> pending = new();
    private InputSystem? input;
    private bool frameOpen;

    public int Frames { get; private set; }
    public string Path => file.Path;
    /// <summary>Why the recording stopped, or null while it is being written.</summary>
    public string? Failure => file.Failure;

    public DemoRecorder(string path)
    {
        file = OutputFile.BeginStream(path);
        writer = new BinaryWriter(new BufferedStream(file.Stream, 1 << 16));
    }

    public void Begin(DemoHeader header, InputSystem input)
    {
        this.input = input;
        input.FrameRead += WriteInput;
        if (file.Failure is not null) return;
        try
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(header.Seed);
            writer.Write(header.SceneIndex);
            writer.Write(header.HeadlessRules);
            writer.Write(header.PrefsJson);
            writer.Write(header.SettingsJson);
            writer.Write(header.InputNames.Count);
            foreach (var n in header.InputNames) writer.Write(n);
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e)) { file.Stop(e); }
    }

    /// <summary>A click or console command run before the coming frame.</summary>
    public void Add(DemoAction action)
    {
        if (file.Failure is null) pending.Add(action);
    }

    /// <summary>Opens the coming frame's record; its input follows when the frame reads it.</summary>
    public void BeginFrame(float dt)
    {
        if (file.Failure is not null) { pending.Clear(); return; }
        try
        {
            writer.Write((byte)1);
            writer.Write(dt);
            writer.Write(pending.Count);
            foreach (var a in pending)
            {
                writer.Write((byte)a.Kind);
                writer.Write(a.Name);
                writer.Write(a.Argument.HasValue);
                writer.Write(a.Argument ?? 0);
            }
            frameOpen = true;
            Frames++;
        }
        catch (Exception e) when (OutputFile.IsWriteFailure(e)) { file.Stop(e); }
        pending.Clear();
    }

    private void WriteInput(InputSystem s)
    {
        // Input read outside a host frame (a test stepping the loop by hand) is not part of the demo.
        if (!frameOpen) return;
        frameOpen = false;
        if (file.Failure is not null) return;
        try { s.WriteFrame(writer); }
        catch (Exception e) when (OutputFile.IsWriteFailure(e)) { file.Stop(e); }
    }

    /// <summary>Ends the demo and puts it under its name; false when it could not be (<see cref="Failure"/> says why).</summary>
    public bool Finish()
    {
        Detach();
        if (file.Failure is null && !file.Completed)
        {
            try
            {
                writer.Write((byte)0);
                writer.Flush();
            }
            catch (Exception e) when (OutputFile.IsWriteFailure(e)) { file.Stop(e); }
        }
        return file.Complete();
    }

    private void Detach()
    {
        if (input is not null) input.FrameRead -= WriteInput;
        input = null;
    }

    /// <summary>A demo not finished (the run failed) is thrown away; the old file stays.</summary>
    public void Dispose()
    {
        Detach();
        file.Dispose();
    }
}
