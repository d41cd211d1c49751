/*
 * Feeds FrameStats hand-made stage times and reads back the JSON it writes, so names and figures
 * are checked as a reader of the file sees them. Frame supplies one frame and Written parses the
 * result.
 */
using System.Text.Json;

namespace SoakOps.Engine.Tests;

/// <summary>The stage times of "bench stages" reach the --bench file; plain frames leave the section out.</summary>
public class FrameStatsTests
{
    private static JsonElement Written(FrameStats stats)
    {
        using var stream = new MemoryStream();
        stats.Write(stream);
        // Clone detaches the element from its JsonDocument, so it can be used after this method
        // returns.
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    /// <summary>
    /// Stage times are handed over between BeginFrame and EndFrame, so they belong to the open
    /// frame. Null stands for a frame that was not timed by stage.
    /// </summary>
    private static void Frame(FrameStats stats, double[]? stages)
    {
        stats.BeginFrame();
        if (stages is not null) stats.CountStages(stages);
        stats.EndFrame();
    }

    [Fact]
    public void Stage_times_get_median_p95_and_max_under_their_names()
    {
        var stats = new FrameStats(warmupFrames: 0);
        // The array order sets the names: shadows, scene, postProcess, interface, present. Only
        // shadows varies, 1, 2 and 3, giving median 2 and max 3.
        for (int i = 1; i <= 3; i++) Frame(stats, new[] { 1.0 * i, 5.0, 2.0, 3.0, 0.5 });
        var stages = Written(stats).GetProperty("stagesMs");
        Assert.Equal(2.0, stages.GetProperty("shadows").GetProperty("median").GetDouble());
        Assert.Equal(3.0, stages.GetProperty("shadows").GetProperty("max").GetDouble());
        Assert.Equal(5.0, stages.GetProperty("scene").GetProperty("median").GetDouble());
        Assert.Equal(2.0, stages.GetProperty("postProcess").GetProperty("median").GetDouble());
        Assert.Equal(3.0, stages.GetProperty("interface").GetProperty("p95").GetDouble());
        Assert.Equal(0.5, stages.GetProperty("present").GetProperty("median").GetDouble());
    }

    [Fact]
    public void Frames_without_stage_times_write_no_stage_section_and_a_restart_drops_old_ones()
    {
        var stats = new FrameStats(warmupFrames: 0);
        Frame(stats, null);
        Assert.False(Written(stats).TryGetProperty("stagesMs", out _));

        Frame(stats, new[] { 9.0, 9.0, 9.0, 9.0, 9.0 });
        // Without this the five 9.0 values would still be there and the section would be written.
        stats.Restart();
        Frame(stats, null);
        Assert.False(Written(stats).TryGetProperty("stagesMs", out _));
    }
}
