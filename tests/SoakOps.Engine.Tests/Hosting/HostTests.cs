/*
 * Runs whole host loops on a small one-scene world and checks how they end: the frame count, the
 * exit code and the files left behind. Most tests use HeadlessHost, which steps 1/60 s a frame
 * without waiting for a display, so script times turn into exact frame numbers. DisplayHost stands
 * in where the order of the shutdown steps matters. RunOptions carries the limits, script and
 * output paths, and Run returns the exit code.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class HostTests
{
    private sealed class Recorder : Component
    {
        public int frames;
        protected internal override void Update() => frames++;
    }

    private static World MakeWorld()
    {
        var w = World.Create(3);
        w.Scenes.SetBuildList(new[] { new SceneDefinition("S", () => new GameObject("R").AddComponent<Recorder>()) });
        w.Scenes.LoadImmediately(0);
        return w;
    }

    /// <summary>
    /// With both limits set the earlier one wins: 0.25 s at 1/60 s a frame is 15 frames, reached
    /// before 30.
    /// </summary>
    [Theory]
    [InlineData(10, null, 10)]
    [InlineData(null, 1f, 60)]
    [InlineData(30, 0.25f, 15)]
    public void Headless_StopsAtTheFirstLimit(int? frames, float? seconds, int expected)
    {
        using var w = MakeWorld();
        var host = new HeadlessHost(w, new RunOptions { Frames = frames, Seconds = seconds });
        Assert.Equal(0, host.Run());
        Assert.Equal(expected, host.FramesRun);
        Assert.Equal(expected, w.Clock.frameCount);
    }

    /// <summary>A host with a display of its own, noting whether the end's dump was already written when it let the display go.</summary>
    private sealed class DisplayHost(World world, RunOptions options) : Host(world, options)
    {
        /// <summary>
        /// Null until ReleaseDisplay is called. Assert.False rejects null, so the test also fails
        /// if the display is not released at all.
        /// </summary>
        public bool? dumpWrittenAtRelease;
        protected override float NextFrameTime() => 1f / 60f;
        protected override bool ShouldClose() => false;
        protected override void Draw() { }
        public override string? Screenshot(string path) => null;
        protected override void ReleaseDisplay() => dumpWrittenAtRelease = File.Exists(options.DumpPath);
    }

    [Fact]
    public void TheDisplayGoes_BeforeTheEndsDumpIsWritten()
    {
        using var w = MakeWorld();
        using var temp = new TempDir("soakops-dump-");
        var dump = temp.PathOf("dump.json");
        var host = new DisplayHost(w, new RunOptions { Frames = 3, DumpPath = dump });
        Assert.Equal(0, host.Run());
        Assert.False(host.dumpWrittenAtRelease);
        Assert.True(File.Exists(dump));
    }

    [Fact]
    public void Headless_TellsTheWorldNothingDrawsItsFrames()
    {
        using var w = MakeWorld();
        Assert.True(w.FramesDrawn);
        // Constructing the host is enough to clear the flag; Run is not called.
        _ = new HeadlessHost(w, new RunOptions { Frames = 1 });
        Assert.False(w.FramesDrawn);
    }

    [Fact]
    public void Script_QuitEndsTheRun_MissesGiveExitCode3_DumpWritesNow()
    {
        using var w = MakeWorld();
        using var temp = new TempDir("soakops-dump-");
        var dump = temp.PathOf("dump.json");
        var err = new StringWriter();
        var host = new HeadlessHost(w, new RunOptions
        {
            Frames = 1000,
            Script = ScriptParser.Parse($"0.5 click Nothing 3\n0.5 press Jump\n0.75 dump {dump}\n1 quit"),
        }, err);
        int code = host.Run();
        // The click and the press both miss, each giving one line on err. The run still goes on to
        // its quit at 1 s, and only the exit code turns to 3.
        Assert.Equal(3, code);
        // Quit at 1 s falls at about frame 60, with one frame of slack for summing 1/60 in
        // floating point. It lies far below the limit of 1000.
        Assert.InRange(host.FramesRun, 59, 61);
        Assert.Contains("'Nothing' with argument 3", err.ToString());
        Assert.Contains("no input named 'Jump'", err.ToString());
        Assert.Equal(2, err.ToString().Trim().Split('\n').Length);
        // 0.75 s is frame 45, so the dump was written when its line ran and not at the end near
        // frame 60.
        Assert.Contains("\"frame\": 45", File.ReadAllText(dump));
    }

    // 120 frames at 1/60 s; the first 10 are warm-up unless a bench start comes later than them.
    [Theory]
    [InlineData("", 110)]
    [InlineData("0.5 bench start\n1 bench stop", 30)]
    [InlineData("0.05 bench start", 117)]
    [InlineData("1 bench stop", 50)]
    [InlineData("0.5 bench stop\n1 bench start", 60)]
    [InlineData("0.5 bench stages\n1 bench stop", 30)]   // headless: counted like start, no GL to time
    public void BenchVerbs_BracketTheFramesCounted(string script, int expectedFrames)
    {
        using var w = MakeWorld();
        using var temp = new TempDir("soakops-bench-");
        var bench = temp.PathOf("bench.json");
        var host = new HeadlessHost(w, new RunOptions
        {
            Frames = 120,
            BenchPath = bench,
            Script = script.Length == 0 ? null : ScriptParser.Parse(script),
        });
        Assert.Equal(0, host.Run());
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(bench));
        // Start at 0.05 s is frame 3 and replaces the warm-up, leaving 120 - 3 = 117. A lone stop
        // at 1 s counts frames 10 to 60, so 50. Stop at 0.5 s and start at 1 s gives 60, not 80,
        // because a start drops the 20 frames counted earlier.
        Assert.Equal(expectedFrames, json.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void BenchVerbs_WithoutBenchFile_AreNoMisses()
    {
        using var w = MakeWorld();
        var err = new StringWriter();
        // With no BenchPath the verbs have nowhere to write, yet they count as done: exit code 0
        // and nothing on err, unlike a click that finds no target.
        var host = new HeadlessHost(w, new RunOptions { Frames = 60, Script = ScriptParser.Parse("0.2 bench start\n0.5 bench stop") }, err);
        Assert.Equal(0, host.Run());
        Assert.Equal("", err.ToString());
    }

    [Fact]
    public void ApplicationQuit_EndsTheRun()
    {
        using var w = MakeWorld();
        var host = new HeadlessHost(w, new RunOptions { Frames = 100 });
        // Quits in its first Update. That frame is still finished and counted, hence 1 and not 0.
        new GameObject("Q").AddComponent<QuitsAtOnce>();
        Assert.Equal(0, host.Run());
        Assert.Equal(1, host.FramesRun);
    }

    [Fact]
    public void PreferencesAreSavedOnANormalEnd()
    {
        using var w = MakeWorld();
        using var temp = new TempDir("soakops-prefs-");
        var file = temp.PathOf("prefs.json");
        var prefs = PreferencesStore.Load(file);
        // The store has to be the world's service before SetInt, so that the value lands in the
        // one the host saves.
        w.SetService(prefs);
        PlayerPrefs.SetInt("Cash", 12);
        new HeadlessHost(w, new RunOptions { Frames = 2 }).Run();
        // Loads a second store from the file, so the 12 must have reached the disk and not just
        // the store in memory.
        Assert.Equal(12, PreferencesStore.Load(file).GetInt("Cash"));
    }
}

public class QuitsAtOnce : Component
{
    protected internal override void Update() => Application.Quit();
}
