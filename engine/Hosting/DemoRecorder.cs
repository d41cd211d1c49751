namespace SoakOps.Engine;

/// <summary>
/// Writes a demo: the header, then for every frame its time step, the script actions run before it
/// and the input the game read in it. The file:
///   "SOAKDEMO" version:int seed:int scene:int headlessRules:bool prefs:string settings:string names:int name:string...
///   then per frame: 1 dt:float actions:int (kind:byte name:string hasArg:bool arg:int)... input
///   and 0 at the end.
/// </summary>
public sealed class DemoRecorder : IDisposable
{
    public const string Magic = "SOAKDEMO";
    public const int Version = 1;

    private readonly BinaryWriter writer;
    private readonly List<DemoAction> pending = new();
    private InputSystem? input;
    private bool frameOpen;

    public int Frames { get; private set; }

    public DemoRecorder(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new BinaryWriter(new BufferedStream(File.Create(path), 1 << 16));
    }

    public void Begin(DemoHeader header, InputSystem input)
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
        this.input = input;
        input.FrameRead += WriteInput;
    }

    /// <summary>A click or console command run before the coming frame.</summary>
    public void Add(DemoAction action) => pending.Add(action);

    /// <summary>Opens the coming frame's record; its input follows when the frame reads it.</summary>
    public void BeginFrame(float dt)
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
        pending.Clear();
        frameOpen = true;
        Frames++;
    }

    private void WriteInput(InputSystem s)
    {
        // Input read outside a host frame (a test stepping the loop by hand) is not part of the demo.
        if (!frameOpen) return;
        s.WriteFrame(writer);
        frameOpen = false;
    }

    public void Dispose()
    {
        if (input is not null) input.FrameRead -= WriteInput;
        writer.Write((byte)0);
        writer.Dispose();
    }
}
