namespace SoakOps.Engine;

/// <summary>How long a run lasts and what it writes; filled from the command line.</summary>
public sealed class RunOptions
{
    public int? Frames { get; set; }
    public float? Seconds { get; set; }
    /// <summary>Fixed frame time; the headless host always uses it, the window host only when <see cref="WindowUsesDt"/>.</summary>
    public float Dt { get; set; } = 1f / 60f;
    /// <summary>The window steps by <see cref="Dt"/> instead of the wall clock: set when the command line names a frame
    /// time, so a scripted run plays in the window frame for frame as it does headless.</summary>
    public bool WindowUsesDt { get; set; }
    public string? DumpPath { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? BenchPath { get; set; }
    public List<ScriptCommand>? Script { get; set; }
    /// <summary>Writes the mixed sound of the run to this WAV file, with or without a sound card.</summary>
    public string? AudioOutPath { get; set; }
    /// <summary>Writes every frame's input to a demo.</summary>
    public DemoRecorder? Record { get; set; }
    /// <summary>Replays a demo: its time steps, actions and input instead of the clock and devices; the run ends with it.</summary>
    public DemoPlayer? Play { get; set; }
    /// <summary>With <see cref="Play"/>: no frame cap or vsync, and the frame rate printed at the end.</summary>
    public bool Timedemo { get; set; }
    /// <summary>Where the timedemo's figures go; standard output by default.</summary>
    public TextWriter? Output { get; set; }
}
