namespace SoakOps.Engine;

/// <summary>
/// Reads a demo written by <see cref="DemoRecorder"/>, checking every field as it goes (see
/// <see cref="DemoLimits"/>). A damaged header is a <see cref="GameDataException"/> naming the file,
/// before any frame runs; a damaged or cut frame ends the replay there, with <see cref="Problem"/>
/// naming the file and the frame, so the frames before it still count.
/// </summary>
public sealed class DemoPlayer : IDisposable
{
    private readonly DemoReader reader;
    private bool ended;

    public string Path { get; }
    public DemoHeader Header { get; }
    public List<DemoAction> Actions { get; } = new();
    /// <summary>The frames read whole so far.</summary>
    public int Frames { get; private set; }
    /// <summary>Why the replay stopped before the demo's end, as "file: frame N: what is wrong"; null while it is whole.</summary>
    public string? Problem { get; private set; }

    /// <param name="sceneCount">The build list's length: the demo's first scene must be in it.</param>
    public DemoPlayer(string path, int sceneCount)
    {
        Path = path;
        if (RegularFile.Problem(path) is { } notAFile) throw new GameDataException($"{path}: the demo {notAFile}");
        try
        {
            reader = new DemoReader(new BufferedStream(File.OpenRead(path), 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException($"{path}: the demo cannot be read: {e.Message}");
        }
        try
        {
            Header = ReadHeader(reader, sceneCount);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotADemoException)
        {
            reader.Dispose();
            throw new GameDataException(path + ": " + e switch
            {
                EndOfStreamException => "the demo's header is cut short",
                NotADemoException => $"not a Soak Ops demo (it does not start with {DemoRecorder.Magic})",
                InvalidDataException => "the demo's header: " + e.Message,
                _ => "the demo cannot be read: " + e.Message,
            });
        }
    }

    private sealed class NotADemoException() : Exception("not a Soak Ops demo");

    private static DemoHeader ReadHeader(DemoReader r, int sceneCount)
    {
        string start;
        try { start = r.Text("the start", DemoRecorder.Magic.Length); }
        catch (InvalidDataException) { throw new NotADemoException(); }
        if (start != DemoRecorder.Magic) throw new NotADemoException();
        int version = r.Int32();
        if (version != DemoRecorder.Version) throw new InvalidDataException($"version {version} is not {DemoRecorder.Version}, the one this game reads");
        int seed = r.Int32();
        int scene = r.Int32("the first scene", 0, Math.Max(0, sceneCount - 1));
        bool headlessRules = r.Bool("the no-window rules flag");
        string prefs = r.Text("the preferences copy", DemoLimits.FileCopyBytes);
        string settings = r.Text("the settings copy", DemoLimits.FileCopyBytes);
        int n = r.Int32("the number of input names", 0, DemoLimits.InputNames);
        var names = new List<string>(n);
        for (int i = 0; i < n; i++) names.Add(r.Text("an input name", DemoLimits.NameBytes));
        return new DemoHeader(seed, scene, headlessRules, prefs, settings, names);
    }

    /// <summary>Checks the demo's input names against the game's; a demo of other bindings cannot replay.</summary>
    public void Attach(InputSystem input)
    {
        var mine = input.DemoNames.ToList();
        if (!mine.SequenceEqual(Header.InputNames))
            throw new GameDataException($"{Path}: the demo was recorded with other input bindings ({Header.InputNames.Count} inputs, the game has {mine.Count})");
    }

    /// <summary>
    /// Reads the next frame whole: its time step, its actions (into <see cref="Actions"/>) and its
    /// input, which <paramref name="input"/> plays on its next reading. False at the end of the demo,
    /// and at a damaged frame (then <see cref="Problem"/> says what is wrong; nothing of it is played).
    /// </summary>
    public bool NextFrame(InputSystem input, out float dt)
    {
        dt = 0;
        Actions.Clear();
        if (ended) return false;
        try
        {
            int mark = reader.ByteOrEnd();
            if (mark < 0)
            {
                Stop("the demo ends where this frame should start, without its end mark (cut short)");
                return false;
            }
            if (mark == 0)
            {
                ended = true;
                if (reader.ByteOrEnd() >= 0) Stop("bytes follow the demo's end mark");
                return false;
            }
            if (mark != 1) throw new InvalidDataException($"the frame starts with {mark}, not 1 (a frame) or 0 (the end of the demo)");
            float step = reader.Single("the frame time", 0f, DemoLimits.FrameTime);
            ReadActions();
            input.ReadReplayFrame(reader);
            dt = step;
            Frames++;
            return true;
        }
        catch (EndOfStreamException)
        {
            Stop("the demo is cut short inside this frame");
        }
        catch (InvalidDataException e) { Stop(e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Stop("the demo cannot be read: " + e.Message); }
        Actions.Clear();
        return false;
    }

    private void ReadActions()
    {
        int n = reader.Int32("the number of actions", 0, DemoLimits.ActionsPerFrame);
        for (int i = 0; i < n; i++)
        {
            byte kind = reader.Byte();
            if (kind is not ((byte)DemoActionKind.Click or (byte)DemoActionKind.Console))
                throw new InvalidDataException($"action {i + 1} is of unknown kind {kind} (1 a click, 2 a console command)");
            string name = reader.Text($"action {i + 1}'s name", DemoLimits.ActionBytes);
            if (name.Trim().Length == 0) throw new InvalidDataException($"action {i + 1} has no name");
            bool hasArg = reader.Bool($"action {i + 1}'s argument flag");
            int arg = reader.Int32();
            Actions.Add(new DemoAction((DemoActionKind)kind, name, hasArg ? arg : null));
        }
    }

    private void Stop(string why)
    {
        ended = true;
        Problem = $"{Path}: frame {Frames + 1}: {why}";
    }

    public void Dispose() => reader.Dispose();
}
