using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>
/// Outputs written as the run goes (the demo, the WAV capture and its cue list): the old file stays
/// until the new one is whole, a write that fails mid-run stops the output without throwing and leaves
/// the old file, and an output the run never finished is thrown away.
/// </summary>
public sealed class StreamedOutputTests : IDisposable
{
    private readonly TempDir temp = new("soakops-stream-");
    private double now;

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> Kinds => new() { "demo", "wav", "cues" };

    /// <summary>One streamed output under test: the file it writes, how to feed it a stretch of a run, how to finish it.</summary>
    private sealed record Streamed(string Target, IDisposable Writer, Action Feed, Func<bool> Finish, Func<string?> Failure);

    private Streamed Start(string kind, string? folder = null)
    {
        folder ??= temp.Dir;
        if (kind == "demo")
        {
            var demo = new DemoRecorder(Path.Combine(folder, "run.demo"));
            // Enough frames to spill the writer's buffer to the file more than once.
            return new(demo.Path, demo, () => { for (int i = 0; i < 20000; i++) demo.BeginFrame(0.016f); }, demo.Finish, () => demo.Failure);
        }
        string wav = Path.Combine(folder, "run.wav");
        var clip = AudioClip.Create("tone", Enumerable.Repeat(0.25f, 2205).ToArray(), 22050);
        var capture = new WavCaptureDevice(wav, () => now);
        void Feed()
        {
            for (int i = 0; i < 600; i++) capture.Play(clip, 1f, 1f, 0f, false); // a cue line each
            now += 2;
            capture.Update();
        }
        string target = kind == "wav" ? wav : WavCaptureDevice.CuesPathFor(wav);
        return new(target, capture, Feed, capture.Finish, () => capture.Failure);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheOldFile_StaysWhole_UntilTheNewOneIsFinished(string kind)
    {
        var s = Start(kind);
        File.WriteAllText(s.Target, "old");
        using (s.Writer)
        {
            s.Feed();
            Assert.Equal("old", File.ReadAllText(s.Target)); // not truncated at start, nor written into
            Assert.True(s.Finish());
        }
        Assert.NotEqual("old", File.ReadAllText(s.Target));
        Assert.Null(s.Failure());
        Assert.Empty(OutputFile.LeftoverTempFiles(s.Target));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AFullDiskMidRun_StopsTheOutput_WithoutThrowing_AndTheOldFileStays(string kind)
    {
        string target = temp.PathOf(kind switch { "demo" => "run.demo", "wav" => "run.wav", _ => "run.wav" + WavCaptureDevice.CuesSuffix });
        File.WriteAllText(target, "old");
        Streamed s;
        using (SimulatedFullDisk.While(target, 1000))
        {
            s = Start(kind);
            s.Feed();
        }
        using (s.Writer)
        {
            Assert.Contains("No space", s.Failure());
            s.Feed(); // the run goes on; nothing more is written
            Assert.False(s.Finish());
        }
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(temp.Dir, ".*.tmp"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnOutputTheRunNeverFinished_IsThrownAway(string kind)
    {
        var s = Start(kind);
        File.WriteAllText(s.Target, "old");
        using (s.Writer) s.Feed();
        Assert.Equal("old", File.ReadAllText(s.Target));
        Assert.Empty(Directory.GetFiles(temp.Dir, ".*.tmp"));
    }

    // The folder removed under a running capture: the writes still land (in a file no longer named),
    // and the end of the run finds nothing to rename, which is said, not thrown.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheFolderRemovedMidRun_IsSaidAtTheEnd_WithoutThrowing(string kind)
    {
        string folder = temp.PathOf("gone");
        var s = Start(kind, folder);
        using (s.Writer)
        {
            s.Feed();
            Directory.Delete(folder, recursive: true);
            s.Feed();
            Assert.False(s.Finish());
        }
        Assert.NotNull(s.Failure());
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void AnOutputThatCannotEvenStart_SaysWhy_AndNeverThrows()
    {
        File.WriteAllText(temp.PathOf("FILE"), "");
        using var demo = new DemoRecorder(temp.PathOf("FILE/run.demo"));
        Assert.Contains("FILE", demo.Failure);
        demo.BeginFrame(0.1f);
        Assert.False(demo.Finish());
        using var capture = new WavCaptureDevice(temp.PathOf("FILE/run.wav"), () => now);
        Assert.NotNull(capture.Failure);
        now = 1; capture.Update();
        Assert.False(capture.Finish());
    }
}
