namespace SoakOps.Engine;

/// <summary>What a script acts on; the host provides it. Each action returns false when it found nothing to act on.</summary>
public interface IScriptTarget
{
    bool Click(string operation, int? argument);
    bool Press(string name);
    bool Hold(string name, float seconds);
    bool Axis(string name, float value, float seconds);
    /// <summary>A keyboard key held for that long (a tap for 0), read through the bindings as the keyboard is.</summary>
    bool Key(string name, float seconds) => false;
    /// <summary>A gamepad button held for that long (a tap for 0).</summary>
    bool Pad(string name, float seconds) => false;
    /// <summary>A gamepad stick or trigger axis at a value for that long.</summary>
    bool Stick(string name, float value, float seconds) => false;
    void Dump(string path);
    /// <summary>Saves the frame as a PNG file: null when it was written, else what happened, in a few words.</summary>
    string? Screenshot(string path);
    /// <summary>Runs a developer-console command; false when the game has no console or the command failed.</summary>
    bool Console(string line);
    /// <summary>
    /// Restarts the --bench statistics from the next frame (true) or stops collecting (false), so a
    /// script measures exactly the stretch it brackets; a run without --bench ignores it. With
    /// <paramref name="stages"/> the frames also time each stage of their drawing (see <see cref="FrameStages"/>).
    /// </summary>
    void Bench(bool collecting, bool stages = false);
    void Quit();
}
