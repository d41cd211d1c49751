/*
 * Asks the C library for the calling thread's processor time, so two readings are comparable only
 * when taken on the same thread. The first failure sets a shared flag, after which calls return
 * NaN without trying again.
 */
using System.Runtime.InteropServices;

namespace SoakOps.Engine;

/// <summary>Processor time the calling thread has used, for the frame statistics; NaN where it cannot be read.</summary>
internal static partial class ThreadCpuTime
{
    private const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    /// <summary>
    /// The native call fills this directly, so field order matters.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long seconds, nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool unavailable = !OperatingSystem.IsLinux();

    public static double Milliseconds()
    {
        if (unavailable) return double.NaN;
        try
        {
            if (ClockGetTime(ClockThreadCpuTime, out var t) != 0) { unavailable = true; return double.NaN; }
            // 2 s and 500,000 ns give 2000.5 ms.
            return t.seconds * 1000.0 + t.nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return double.NaN;
        }
    }
}
