using Raylib_cs;

namespace SoakOps.Engine;

/// <summary>
/// Under "bench stages", how many fragments each part of the frame shaded (those that passed the depth
/// test): what software GL pays for, counted the same however busy the machine is. Each count waits for GL.
/// </summary>
internal static class FragmentCounts
{
    private static bool counting;

    /// <summary>Starts a count when stages are timed and GL can count.</summary>
    public static void Begin()
    {
        if (!FrameStages.Enabled) return;
        Rlgl.DrawRenderBatchActive();
        counting = GlExtras.BeginSamplesPassed();
    }

    /// <summary>The fragments since <see cref="Begin"/> (0 when not counting).</summary>
    public static int End()
    {
        if (!counting) return 0;
        Rlgl.DrawRenderBatchActive();
        counting = false;
        return GlExtras.EndSamplesPassed();
    }
}
