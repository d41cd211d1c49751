using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>The run loop replaying a demo: a damaged frame ends the run with exit 1 after the frames before it, and a replay writes no file a recorded action asks for.</summary>
public class DemoReplayHostTests : IDisposable
{
    private readonly TempDir temp = new("soakops-replay-host-");

    public void Dispose() => temp.Dispose();

    /// <summary>A host that counts the screenshots it is asked for instead of drawing.</summary>
    private sealed class CountingHost(World world, RunOptions options, TextWriter errors) : Host(world, options, errors)
    {
        public readonly List<string> Screenshots = new();
        protected override float NextFrameTime() => options.Dt;
        protected override bool ShouldClose() => false;
        protected override void Draw() { }
        public override string? Screenshot(string path) { Screenshots.Add(path); return null; }
    }

    /// <summary>
    /// A console whose "screenshot" says it writes a file; "snap P" and "save P" do not say so but ask
    /// the host for a screenshot or a dump, as a careless command would.
    /// </summary>
    private sealed class FakeConsole(World world) : IDeveloperConsole
    {
        public readonly List<string> Ran = new();
        public bool WritesFiles(string line) => line.StartsWith("screenshot", StringComparison.Ordinal);
        public bool TryRun(string line, out string reply)
        {
            Ran.Add(line);
            var host = world.FindService<IScriptTarget>()!;
            if (line.StartsWith("snap ", StringComparison.Ordinal)) host.Screenshot(line[5..]);
            if (line.StartsWith("save ", StringComparison.Ordinal)) host.Dump(line[5..]);
            reply = "";
            return true;
        }
    }

    /// <summary>Asks the host for a screenshot in its first frame, as a console line typed by a demo's recorded keys would.</summary>
    private sealed class Snapper : Component
    {
        public string path = "";
        private bool done;
        protected internal override void Update()
        {
            if (done) return;
            done = true;
            World.Current.FindService<IScriptTarget>()!.Screenshot(path);
        }
    }

    private string Write(string name, byte[] bytes)
    {
        string path = temp.PathOf(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_damaged_frame_ends_the_run_with_exit_1_after_the_frames_before_it_and_the_timedemo_counts_them()
    {
        var demo = DemoFixture.Record(new DemoAction[4][] { [], [], [], [] });
        var layout = DemoLayout.Of(demo, DemoFixture.Buttons);
        var dt = layout.Fields.First(f => f.Name == "dt" && f.Frame == 3);
        string path = Write("nan.demo", layout.With(dt, DemoLayout.FloatBytes(float.NaN)));

        using var r = new DemoFixture.Replay();
        using var player = new DemoPlayer(path, DemoFixture.Scenes);
        player.Attach(r.Input);
        var report = new StringWriter();
        var errors = new StringWriter();
        var host = new HeadlessHost(r.Test.World, new RunOptions { Play = player, Timedemo = true, Output = report }, errors);

        Assert.Equal(1, host.Run());
        Assert.Equal(2, host.FramesRun);
        Assert.StartsWith("timedemo: 2 frames in ", report.ToString());
        var line = Assert.Single(r.Test.World.Log.Recent, l => l.Contains("[Error]"));
        Assert.EndsWith($"{path}: frame 3: the frame time is NaN, not a finite number", line);
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_replay_skips_recorded_commands_that_write_files_and_nothing_in_it_reaches_a_screenshot_or_dump()
    {
        string dump = temp.PathOf("from-demo.json");
        var demo = DemoFixture.Record(
            [
                new(DemoActionKind.Console, "screenshot /proc/x/y.png", null),
                new(DemoActionKind.Console, "snap " + temp.PathOf("snap.png"), null),
                new(DemoActionKind.Console, "save " + dump, null),
                new(DemoActionKind.Console, "god", null),
            ],
            []);
        string path = Write("writes.demo", demo);

        using var r = new DemoFixture.Replay();
        var console = new FakeConsole(r.Test.World);
        r.Test.World.SetService<IDeveloperConsole>(console);
        string typed = temp.PathOf("typed.png");
        new GameObject("Snapper").AddComponent<Snapper>().path = typed;
        using var player = new DemoPlayer(path, DemoFixture.Scenes);
        player.Attach(r.Input);
        var host = new CountingHost(r.Test.World, new RunOptions { Play = player }, TextWriter.Null);

        Assert.Equal(0, host.Run());
        Assert.Equal(2, host.FramesRun);
        Assert.Equal(new[] { "snap " + temp.PathOf("snap.png"), "save " + dump, "god" }, console.Ran);
        Assert.Empty(host.Screenshots);
        Assert.False(File.Exists(dump));
        var log = r.Test.World.Log;
        Assert.True(log.Contains("the recorded console 'screenshot /proc/x/y.png' skipped"), string.Join("\n", log.Recent));
        Assert.True(log.Contains($"screenshot '{temp.PathOf("snap.png")}' skipped: a replay writes only what its command line names"));
        Assert.True(log.Contains($"screenshot '{typed}' skipped"));
        Assert.True(log.Contains($"dump '{dump}' skipped"));
    }

    // Outside a replay the same commands still reach the host: the guard is the replay's alone.
    [Fact]
    public void A_script_outside_a_replay_still_takes_its_screenshots_and_dumps()
    {
        using var test = new TestWorld();
        var console = new FakeConsole(test.World);
        test.World.SetService<IDeveloperConsole>(console);
        string dump = temp.PathOf("scripted.json");
        var host = new CountingHost(test.World, new RunOptions
        {
            Frames = 2,
            Script = ScriptParser.Parse($"0 console snap a.png\n0 console save {dump}\n0 screenshot b.png"),
        }, TextWriter.Null);
        Assert.Equal(0, host.Run());
        Assert.Equal(new[] { "a.png", "b.png" }, host.Screenshots);
        Assert.True(File.Exists(dump));
    }
}
