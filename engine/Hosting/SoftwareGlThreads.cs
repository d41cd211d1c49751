using System.Runtime.InteropServices;

namespace SoakOps.Engine;

/// <summary>
/// Mesa's software rasterizer starts one shading thread per processor, which leaves the game's own
/// thread (which sets up every triangle it shades) fighting them for a core: on a 15-processor machine
/// level 45 ran half a millisecond a frame faster with two processors left to the game. Set before the
/// window's GL starts, only where the player has not chosen a count; GPU drivers ignore the variable.
/// </summary>
public static partial class SoftwareGlThreads
{
    public const string Variable = "LP_NUM_THREADS";
    /// <summary>Below this many processors the shading threads are left as Mesa counts them.</summary>
    public const int MinProcessors = 8;

    /// <summary>The shading threads to ask for on <paramref name="processors"/> processors, or null to leave Mesa's own count.</summary>
    public static int? For(int processors) => processors >= MinProcessors ? processors - 2 : null;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        if (For(Environment.ProcessorCount) is not { } threads) return;
        // Mesa reads the C environment, which .NET's own copy does not reach.
        setenv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
