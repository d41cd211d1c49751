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

    protected Host(World world, RunOptions options, TextWriter? errors = null)
    {
        this.world = world;
        this.options = options;
        if (options.Script is { Count: > 0 } s) script = new ScriptRunner(s, this, errors);
        if (options.BenchPath is not null) stats = new FrameStats();
        world.Loop.Render = RenderHook;
    }

    /// <summary>True when a script command found nothing to act on (exit code 3).</summary>
    public bool ScriptHadMisses => script?.HadMisses ?? false;
    public int FramesRun { get; private set; }

    /// <summary>Runs until a limit, a quit command or the window closes; returns the exit code.</summary>
    public int Run()
    {
        try
        {
            while (!quitRequested && !world.QuitRequested && !ReachedLimit() && !ShouldClose())
            {
                script?.RunDue(world.Clock.unscaledTime);
                if (quitRequested) break;
                stats?.BeginFrame();
                world.Loop.RunFrame(NextFrameTime());
                FramesRun++;
                stats?.EndFrame();
                AfterFrame();
            }
            Finish();
        }
        finally
        {
            world.FindService<PreferencesStore>()?.Save(); // never throws; a failure is logged and shown
        }
        if (outputFailed) return 1;
        return ScriptHadMisses ? 3 : 0;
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
            stats.CountDraws(drawn.drawCalls, drawn.shadowDrawCalls);
        }
    }

    private void Finish()
    {
        if (options.ScreenshotPath is not null) Screenshot(options.ScreenshotPath);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outputFailed = true;
            world.Log.Write(LogLevel.Error, $"{what} '{path}' could not be written: {e.Message}");
        }
    }

    protected abstract float NextFrameTime();
    protected abstract bool ShouldClose();
    protected abstract void Draw();
    protected virtual void AfterFrame() { }
    /// <summary>What the last <see cref="Draw"/> cost in draw calls; nothing for a host that draws nothing.</summary>
    protected virtual RenderStats LastFrameDraws => default;
    public abstract void Screenshot(string path);

    // Script actions.
    public virtual bool Click(string operation, int? argument) => world.Ui?.Click(operation, argument) ?? false;
    public bool Press(string name) => (world.InputService as IScriptableInput)?.Press(name) ?? false;
    public bool Hold(string name, float seconds) => (world.InputService as IScriptableInput)?.Hold(name, seconds) ?? false;
    public bool Axis(string name, float value, float seconds) => (world.InputService as IScriptableInput)?.SetAxis(name, value, seconds) ?? false;
    public void Dump(string path) => Output("dump", path, () => StateDump.WriteFile(world, path));
    public void Quit() => quitRequested = true;
}
