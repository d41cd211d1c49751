namespace SoakOps.Engine;

/// <summary>
/// The run loop shared by both hosts: script commands due at the start of each frame, the frame,
/// statistics, the stop conditions, and the files written at the end.
/// </summary>
public abstract class Host : IScriptTarget
{
    protected readonly World world;
    protected readonly RunOptions options;
    private readonly ScriptRunner? script;
    private readonly FrameStats? stats;
    private bool quitRequested;
    private bool outputFailed;
    private readonly TextWriter errorsOut;
    /// <summary>Steps of the start, logged after the first frame.</summary>
    private protected readonly StartupTimes startup = new();

    protected Host(World world, RunOptions options, TextWriter? errors = null)
    {
        this.world = world;
        this.options = options;
        errorsOut = errors ?? System.Console.Error;
        if (options.Script is { Count: > 0 } s) script = new ScriptRunner(s, this, errors);
        if (options.BenchPath is not null) stats = new FrameStats();
        world.Loop.Render = RenderHook;
        if (options.AudioOutPath is { } wav)
        {
            AudioCapture = new WavCaptureDevice(wav, () => world.Clock.unscaledTime);
            AudioSystem.Install(world).UseDevice(AudioCapture);
        }
        // The console's screenshot and quit act through the host, as a script's do.
        world.SetService<IScriptTarget>(this);
    }

    /// <summary>True when a script command found nothing to act on (exit code 3).</summary>
    public bool ScriptHadMisses => script?.HadMisses ?? false;
    public int FramesRun { get; private set; }

    /// <summary>Runs until a limit, a quit command or the window closes; returns the exit code.</summary>
    public int Run()
    {
        try
        {
            startup.Mark("scene built");
            while (!quitRequested && !world.QuitRequested && !ReachedLimit() && !ShouldClose())
            {
                script?.RunDue(world.Clock.unscaledTime);
                if (quitRequested) break;
                float dt = NextFrameTime();
                if (options.Play is { } demo && !ReplayStep(demo, ref dt)) break;
                options.Record?.BeginFrame(dt);
                stats?.BeginFrame();
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                world.Loop.RunFrame(dt);
                FramesRun++;
                if (FramesRun == 1)
                {
                    startup.Mark("first frame");
                    world.Log.Write(LogLevel.Info, startup.Line());
                }
                stats?.EndFrame();
                ReportStoppedRecordings();
                AfterFrame();
                if (options.Timedemo) timedemo.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            Finish();
        }
        finally
        {
            world.FindService<PreferencesStore>()?.Save(); // never throws; a failure is logged and shown
        }
        if (outputFailed || replayFailed) return 1;
        return ScriptHadMisses ? 3 : 0;
    }

    private readonly List<double> timedemo = new();

    /// <summary>The demo's next frame: its time step, then the clicks and commands recorded before it. False at its end or at a damaged frame.</summary>
    private bool ReplayStep(DemoPlayer demo, ref float dt)
    {
        if (world.FindService<InputSystem>() is not { } input || !demo.NextFrame(input, out dt))
        {
            if (demo.Problem is { } problem)
            {
                replayFailed = true;
                world.Log.Write(LogLevel.Error, problem);
            }
            return false;
        }
        foreach (var a in demo.Actions) Replay(demo, a);
        return true;
    }

    // A replay writes only the files its command line names. A recorded command that would write one
    // (a screenshot to wherever the recording run was told) is skipped; and whatever else asks the host
    // for a screenshot or a dump while a demo plays (a command typed into the console by the demo's
    // recorded keys) is refused. The command line's own outputs are written by Finish, not through here.
    private void Replay(DemoPlayer demo, DemoAction a)
    {
        if (a.Kind == DemoActionKind.Console && world.FindService<IDeveloperConsole>() is { } console && console.WritesFiles(a.Name))
        {
            world.Log.Write(LogLevel.Info, $"demo frame {demo.Frames}: the recorded console '{a.Name}' skipped: it writes a file, and a replay writes only what its command line names");
            return;
        }
        bool ok = a.Kind == DemoActionKind.Click ? world.Ui?.Click(a.Name, a.Argument) ?? false : Console(a.Name);
        if (!ok) world.Log.Write(LogLevel.Warning, $"demo frame {demo.Frames}: the recorded {a.Kind} '{a.Name}' found nothing to act on");
    }

    private bool replayFailed;

    /// <summary>True, with a log line naming what and where, when a file is asked for during a replay.</summary>
    private bool RefusedInReplay(string what, string path)
    {
        if (options.Play is null) return false;
        world.Log.Write(LogLevel.Warning, $"{what} '{path}' skipped: a replay writes only what its command line names");
        return true;
    }

    private void ReportTimedemo()
    {
        var output = options.Output ?? System.Console.Out;
        if (timedemo.Count == 0) { output.WriteLine("timedemo: no frames"); return; }
        double total = timedemo.Sum();
        int worst = timedemo.IndexOf(timedemo.Max());
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"timedemo: {timedemo.Count} frames in {total / 1000:0.00} s, {timedemo.Count * 1000 / total:0.0} fps average, worst frame {timedemo[worst]:0.0} ms (frame {worst + 1})"));
    }

    private bool ReachedLimit() =>
        (options.Frames is { } f && FramesRun >= f) ||
        (options.Seconds is { } s && world.Clock.unscaledTime >= s - 1e-6);

    private void RenderHook()
    {
        stats?.BeginRender();
        Draw();
        stats?.EndRender();
        if (stats is not null)
        {
            var drawn = LastFrameDraws;
            stats.CountDraws(drawn.drawCalls, drawn.shadowDrawCalls, drawn.triangles);
            stats.CountLoad(drawn);
            if (FrameStages.Enabled) stats.CountStages(FrameStages.Current);
        }
    }

    /// <summary>The --audio-out capture, when there is one; the window host plays it beside the sound card.</summary>
    protected WavCaptureDevice? AudioCapture { get; }

    private void Finish()
    {
        if (AudioCapture is { } capture)
        {
            bool written = capture.Finish();
            world.FindService<AudioSystem>()?.UseDevice(null);
            if (written)
                world.Log.Write(LogLevel.Info, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"audio-out: wrote '{capture.Path}', peak {20 * Math.Log10(Math.Max(capture.Peak, 1e-9f)):0.0} dBFS, {capture.ClippedSamples} samples clipped"));
        }
        options.Record?.Finish();
        ReportStoppedRecordings();
        if (options.Timedemo) ReportTimedemo();
        if (options.ScreenshotPath is not null) Screenshot(options.ScreenshotPath);
        // Nothing is drawn any more: what drawing held goes before the dump is made, not on top of it.
        ReleaseDisplay();
        if (options.DumpPath is not null) Output("--dump", options.DumpPath, () => StateDump.WriteFile(world, options.DumpPath));
        if (options.BenchPath is not null) Output("--bench", options.BenchPath, () => stats!.WriteFile(options.BenchPath));
    }

    /// <summary>
    /// Output paths are checked before the first frame; one that still fails (the disk filled up) is
    /// logged in one line and ends the run with exit 1, without a stack trace.
    /// </summary>
    private void Output(string what, string path, Action write)
    {
        try { write(); }
        catch (Exception e) when (OutputFile.IsWriteFailure(e)) { OutputFailed(what, path, e.Message); }
    }

    /// <summary>An output could not be written: one line in the log, and the run ends with exit 1.</summary>
    protected void OutputFailed(string what, string path, string why)
    {
        outputFailed = true;
        world.Log.Write(LogLevel.Error, $"{what} '{path}' could not be written: {why}");
    }

    private bool recordStopReported, audioStopReported;

    /// <summary>A demo or sound capture whose write failed has stopped; said once, and the run goes on.</summary>
    private void ReportStoppedRecordings()
    {
        if (!recordStopReported && options.Record is { Failure: { } r } demo)
        {
            recordStopReported = true;
            OutputFailed("--record", demo.Path, r + "; the recording stopped and the file of that name is left as it was");
        }
        if (!audioStopReported && AudioCapture is { Failure: { } a } capture)
        {
            audioStopReported = true;
            OutputFailed("--audio-out", capture.Path, a + "; the capture stopped and the files of those names are left as they were");
        }
    }

    protected abstract float NextFrameTime();
    protected abstract bool ShouldClose();
    protected abstract void Draw();
    protected virtual void AfterFrame() { }
    /// <summary>After the last frame and its screenshot, before the files of the end are written: the host lets its display go.</summary>
    protected virtual void ReleaseDisplay() { }
    /// <summary>What the last <see cref="Draw"/> cost in draw calls; nothing for a host that draws nothing.</summary>
    protected virtual RenderStats LastFrameDraws => default;
    /// <summary>Saves the frame as a PNG file; null when it is written, else what happened (already logged).</summary>
    public abstract string? Screenshot(string path);
    string? IScriptTarget.Screenshot(string path) =>
        RefusedInReplay("screenshot", path) ? "a replay writes only what its command line names" : Screenshot(path);

    // Script actions.
    public virtual bool Click(string operation, int? argument)
    {
        options.Record?.Add(new DemoAction(DemoActionKind.Click, operation, argument));
        return world.Ui?.Click(operation, argument) ?? false;
    }
    public bool Press(string name) => (world.InputService as IScriptableInput)?.Press(name) ?? false;
    public bool Hold(string name, float seconds) => (world.InputService as IScriptableInput)?.Hold(name, seconds) ?? false;
    public bool Axis(string name, float value, float seconds) => (world.InputService as IScriptableInput)?.SetAxis(name, value, seconds) ?? false;
    public bool Key(string name, float seconds) => (world.InputService as IScriptableInput)?.HoldKey(name, seconds) ?? false;
    public bool Pad(string name, float seconds) => (world.InputService as IScriptableInput)?.HoldPadButton(name, seconds) ?? false;
    public bool Stick(string name, float value, float seconds) => (world.InputService as IScriptableInput)?.SetPadAxis(name, value, seconds) ?? false;
    public void Dump(string path)
    {
        if (!RefusedInReplay("dump", path)) Output("dump", path, () => StateDump.WriteFile(world, path));
    }
    public void Quit() => quitRequested = true;

    public void Bench(bool collecting, bool stages = false)
    {
        if (stats is null) { world.Log.Write(LogLevel.Warning, $"bench {(collecting ? stages ? "stages" : "start" : "stop")}: the run has no --bench file"); return; }
        if (collecting) stats.Restart(); else stats.Stop();
        FrameStages.Enabled = collecting && stages && !world.IsHeadless;
    }

    public bool Console(string line)
    {
        if (options.Play is null) options.Record?.Add(new DemoAction(DemoActionKind.Console, line, null));
        if (world.FindService<IDeveloperConsole>() is not { } console)
        {
            errorsOut.WriteLine($"console {line}: this game has no developer console");
            return false;
        }
        bool ok = console.TryRun(line, out string reply);
        world.Log.Write(ok ? LogLevel.Info : LogLevel.Warning, $"console {line}: {reply}");
        if (!ok) errorsOut.WriteLine($"console {line}: {reply}");
        return ok;
    }
}
