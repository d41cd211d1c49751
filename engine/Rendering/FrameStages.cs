using System.Diagnostics;

namespace SoakOps.Engine;

/// <summary>
/// Where a frame's drawing time goes, for the script line "bench stages". While it is on, each stage
/// waits for GL to finish what it asked for before the clock is read, so every stage carries its own
/// cost, software GL's shading included (and the frame as a whole runs slower than it otherwise would).
/// </summary>
public static class FrameStages
{
    public enum Stage { Shadows, Scene, PostProcess, Interface, Present }

    public const int Count = 5;
    private static readonly string[] names = { "shadows", "scene", "postProcess", "interface", "present" };
    private static readonly double[] current = new double[Count];
    private static long last;

    public static bool Enabled { get; set; }

    /// <summary>This frame's milliseconds per stage, in <see cref="Stage"/> order.</summary>
    public static ReadOnlySpan<double> Current => current;

    public static string Name(int stage) => names[stage];

    /// <summary>Starts the frame's clock once GL has nothing left to do.</summary>
    public static void Begin()
    {
        if (!Enabled) return;
        GlExtras.Finish();
        Array.Clear(current);
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time since the last mark, GL's share finished, to <paramref name="stage"/>.</summary>
    public static void End(Stage stage)
    {
        if (!Enabled) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlExtras.Finish();
        long now = Stopwatch.GetTimestamp();
        current[(int)stage] += (now - last) * 1000.0 / Stopwatch.Frequency;
        last = now;
    }
}
