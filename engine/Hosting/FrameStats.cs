using System.Diagnostics;
using System.Text.Json;

namespace SoakOps.Engine;

/// <summary>
/// Per-frame timings for --bench: the frame's work (input to end of frame, drawing included,
/// the wait for the frame cap excluded), the simulation part, the drawing part, the interval between
/// frames, the draw calls made (scene and shadow map), the triangles drawn (scene), the processor time per frame, and bytes allocated per frame on the main thread.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> frame = new(4096), update = new(4096), render = new(4096), interval = new(4096);
    private readonly List<long> alloc = new(4096);
    private readonly List<double> mainCpu = new(4096);
    private double mainCpuStart;
    private readonly List<double> draws = new(4096), shadowDraws = new(4096), triangles = new(4096);
    private int frameDraws, frameShadowDraws, frameTriangles;
    private readonly List<double>[] stages = Enumerable.Range(0, FrameStages.Count).Select(_ => new List<double>(4096)).ToArray();
    private readonly double[] frameStages = new double[FrameStages.Count];
    private bool frameHasStages;
    // The load drawn, summed over the counted frames: what a bare program must draw to match it.
    private RenderStats frameLoad;
    private readonly long[] loadSums = new long[LoadNames.Length];
    private int loadFrames;
    private static readonly string[] LoadNames =
    {
        "drawCalls", "triangles", "shadowDrawCalls", "shadowTriangles", "shadowResolution", "cameras", "imageEffects",
        "offscreenCopies", "texelsUploaded", "uiTexts", "uiTextPixels", "uiShapes", "uiShapePixels", "uiTextures", "uiTexturePixels",
        "fragmentsOpaque", "fragmentsSky", "fragmentsTransparent", "fragmentsPost", "fragmentsInterface",
    };
    private long frameStart, renderStart, renderEnd, lastStart, allocStart;
    private readonly int warmupFrames;
    private int seen;
    private bool collecting = true;
    // Processor time of the whole process (drawing threads included) over the frames counted.
    private TimeSpan cpuAtFirst, cpuAtLast;
    private bool cpuStarted, cpuEnded;

    public FrameStats(int warmupFrames = 10) { this.warmupFrames = warmupFrames; }

    /// <summary>Drops what was gathered and counts again from the next frame, without a new warm-up.</summary>
    public void Restart()
    {
        frame.Clear(); update.Clear(); render.Clear(); interval.Clear();
        alloc.Clear(); draws.Clear(); shadowDraws.Clear(); triangles.Clear(); mainCpu.Clear();
        foreach (var s in stages) s.Clear();
        Array.Clear(loadSums);
        loadFrames = 0;
        seen = warmupFrames;
        lastStart = 0;
        collecting = true;
        cpuStarted = cpuEnded = false;
    }

    /// <summary>Keeps what was gathered and counts no further frames.</summary>
    public void Stop()
    {
        if (collecting && cpuStarted && !cpuEnded) { cpuAtLast = ProcessorTime(); cpuEnded = true; }
        collecting = false;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    public void BeginFrame()
    {
        // Read once, before the first counted frame starts its clock.
        if (collecting && !cpuStarted && seen >= warmupFrames) { cpuAtFirst = ProcessorTime(); cpuStarted = true; }
        long now = Stopwatch.GetTimestamp();
        if (collecting && lastStart != 0 && seen > warmupFrames) interval.Add(Ms(lastStart, now));
        lastStart = now;
        frameStart = now;
        renderStart = renderEnd = 0;
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        mainCpuStart = ThreadCpuTime.Milliseconds();
        frameDraws = frameShadowDraws = frameTriangles = 0;
        frameHasStages = false;
        frameLoad = default;
    }

    public void BeginRender() => renderStart = Stopwatch.GetTimestamp();
    public void EndRender() => renderEnd = Stopwatch.GetTimestamp();

    /// <summary>The draw calls the frame's rendering made (a headless frame makes none).</summary>
    public void CountDraws(int drawCalls, int shadowDrawCalls, int trianglesDrawn = 0)
    {
        frameDraws = drawCalls;
        frameShadowDraws = shadowDrawCalls;
        frameTriangles = trianglesDrawn;
    }

    /// <summary>What the frame drew, for the "load" section a bare program repeats.</summary>
    public void CountLoad(in RenderStats drawn) => frameLoad = drawn;

    private static int LoadValue(in RenderStats s, int i) => i switch
    {
        0 => s.drawCalls, 1 => s.triangles, 2 => s.shadowDrawCalls, 3 => s.shadowTriangles, 4 => s.shadowResolution,
        5 => s.cameras, 6 => s.imageEffects, 7 => s.offscreenCopies, 8 => s.texelsUploaded,
        9 => s.ui.texts, 10 => s.ui.textPixels, 11 => s.ui.shapes, 12 => s.ui.shapePixels, 13 => s.ui.textures, 14 => s.ui.texturePixels,
        15 => s.fragmentsOpaque, 16 => s.fragmentsSky, 17 => s.fragmentsTransparent, 18 => s.fragmentsPost, _ => s.ui.fragments,
    };

    /// <summary>The frame's milliseconds per drawing stage, when "bench stages" times them.</summary>
    public void CountStages(ReadOnlySpan<double> perStage)
    {
        perStage[..Math.Min(perStage.Length, frameStages.Length)].CopyTo(frameStages);
        frameHasStages = true;
    }

    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        double cpu = ThreadCpuTime.Milliseconds() - mainCpuStart;
        if (!collecting || seen++ < warmupFrames) return;
        if (!double.IsNaN(cpu)) mainCpu.Add(cpu);
        double total = Ms(frameStart, now);
        double r = renderStart != 0 && renderEnd >= renderStart ? Ms(renderStart, renderEnd) : 0;
        frame.Add(total);
        render.Add(r);
        update.Add(total - r);
        alloc.Add(allocated);
        draws.Add(frameDraws);
        shadowDraws.Add(frameShadowDraws);
        triangles.Add(frameTriangles);
        for (int i = 0; i < loadSums.Length; i++) loadSums[i] += LoadValue(frameLoad, i);
        loadFrames++;
        if (frameHasStages)
            for (int i = 0; i < stages.Length; i++) stages[i].Add(frameStages[i]);
    }

    public int Frames => frame.Count;
    public double MedianFrameMs => Percentile(frame, 0.5);

    private static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int idx = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }

    public void WriteFile(string path) => AtomicFile.Write(path, Write);

    public void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", frame.Count);
        // Processor time per counted frame, summed over every thread: under a busy machine it keeps
        // what the frames cost apart from the waits the other processes cause.
        if (cpuStarted && frame.Count > 0)
        {
            var end = cpuEnded ? cpuAtLast : ProcessorTime();
            w.WriteNumber("cpuMsPerFrame", Math.Round((end - cpuAtFirst).TotalMilliseconds / frame.Count, 3));
        }
        Section(w, "frameMs", frame);
        Section(w, "updateMs", update);
        Section(w, "renderMs", render);
        Section(w, "intervalMs", interval);
        // The frame's own thread on the processor: what the frame costs that thread, waits excluded
        // (a loaded machine barely moves it); Linux only.
        if (mainCpu.Count > 0) Section(w, "mainThreadCpuMs", mainCpu);
        Section(w, "drawCalls", draws);
        Section(w, "shadowDrawCalls", shadowDraws);
        Section(w, "triangles", triangles);
        if (stages[0].Count > 0)
        {
            // Each stage waited out by GL before the next began, so these add up to more than a plain frame.
            w.WriteStartObject("stagesMs");
            for (int i = 0; i < stages.Length; i++) Section(w, FrameStages.Name(i), stages[i]);
            w.WriteEndObject();
        }
        if (loadFrames > 0)
        {
            // Means per counted frame.
            w.WriteStartObject("load");
            for (int i = 0; i < LoadNames.Length; i++) w.WriteNumber(LoadNames[i], Math.Round((double)loadSums[i] / loadFrames, 1));
            w.WriteEndObject();
        }
        var allocSorted = alloc.Select(a => (double)a).ToList();
        w.WriteNumber("allocBytesPerFrame", Math.Round(Percentile(allocSorted, 0.5)));
        w.WriteNumber("allocBytesPerFrameMean", alloc.Count == 0 ? 0 : Math.Round(alloc.Average()));
        w.WriteEndObject();
    }

    private static void Section(Utf8JsonWriter w, string name, List<double> values)
    {
        w.WriteStartObject(name);
        w.WriteNumber("median", Math.Round(Percentile(values, 0.5), 3));
        w.WriteNumber("p95", Math.Round(Percentile(values, 0.95), 3));
        w.WriteNumber("max", Math.Round(values.Count == 0 ? 0 : values.Max(), 3));
        w.WriteEndObject();
    }
}
