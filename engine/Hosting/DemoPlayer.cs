namespace SoakOps.Engine;

/// <summary>Reads a demo written by <see cref="DemoRecorder"/>, one frame at a time; a damaged file is a <see cref="GameDataException"/> naming it.</summary>
public sealed class DemoPlayer : IDisposable
{
    private readonly BinaryReader reader;
    private readonly string path;

    public DemoHeader Header { get; }
    public List<DemoAction> Actions { get; } = new();
    public int Frames { get; private set; }

    public DemoPlayer(string path)
    {
        this.path = path;
        try
        {
            reader = new BinaryReader(new BufferedStream(File.OpenRead(path), 1 << 16));
            if (reader.ReadString() != DemoRecorder.Magic) throw new InvalidDataException("not a Soak Ops demo");
            int version = reader.ReadInt32();
            if (version != DemoRecorder.Version) throw new InvalidDataException($"demo version {version} is not {DemoRecorder.Version}");
            int seed = reader.ReadInt32(), scene = reader.ReadInt32();
            bool headlessRules = reader.ReadBoolean();
            string prefs = reader.ReadString(), settings = reader.ReadString();
            int n = reader.ReadInt32();
            if (n < 0 || n > 100_000) throw new InvalidDataException($"{n} input names");
            var names = new List<string>(n);
            for (int i = 0; i < n; i++) names.Add(reader.ReadString());
            Header = new DemoHeader(seed, scene, headlessRules, prefs, settings, names);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new GameDataException($"{path}: the demo cannot be read: {e.Message}");
        }
    }

    /// <summary>Checks the demo's input names against the game's; a demo of other bindings cannot replay.</summary>
    public void Attach(InputSystem input)
    {
        var mine = input.DemoNames.ToList();
        if (!mine.SequenceEqual(Header.InputNames))
            throw new GameDataException($"{path}: the demo was recorded with other input bindings ({Header.InputNames.Count} inputs, the game has {mine.Count})");
    }

    /// <summary>
    /// Reads the next frame's time step and actions (into <see cref="Actions"/>) and queues its input
    /// on <paramref name="input"/>; false at the end of the demo.
    /// </summary>
    public bool NextFrame(InputSystem input, out float dt)
    {
        dt = 0;
        Actions.Clear();
        try
        {
            if (reader.ReadByte() != 1) return false;
            dt = reader.ReadSingle();
            int n = reader.ReadInt32();
            for (int i = 0; i < n; i++)
            {
                var kind = (DemoActionKind)reader.ReadByte();
                string name = reader.ReadString();
                bool hasArg = reader.ReadBoolean();
                int arg = reader.ReadInt32();
                Actions.Add(new DemoAction(kind, name, hasArg ? arg : null));
            }
        }
        catch (EndOfStreamException) { return false; }
        input.QueueReplayFrame(reader);
        Frames++;
        return true;
    }

    public void Dispose() => reader.Dispose();
}
