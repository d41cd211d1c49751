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
}
