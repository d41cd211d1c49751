using System.Diagnostics;
using System.Globalization;

namespace SoakOps.Engine;

/// <summary>
/// When the steps of a run's start were reached, in seconds since the process began (the runtime's own start
/// included), logged in one line once the first frame is done: where the wait before the first picture goes.
/// </summary>
internal sealed class StartupTimes
{
    private readonly List<(string step, double seconds)> steps = new();
    private readonly DateTime processStart = StartOf();

    private static DateTime StartOf()
    {
        try { return Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return DateTime.Now; }
    }

    public void Mark(string step) => steps.Add((step, (DateTime.Now - processStart).TotalSeconds));

    public int Count => steps.Count;

    /// <summary>The steps, then the memory held by then: the managed heap and the whole process.</summary>
    public string Line()
    {
        var times = string.Join(", ", steps.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.step} {s.seconds:0.000} s")));
        long heap = GC.GetTotalMemory(forceFullCollection: false) >> 20;
        long process = Environment.WorkingSet >> 20;
        return string.Create(CultureInfo.InvariantCulture, $"start-up: {times}; managed heap {heap} MB, process {process} MB");
    }
}
