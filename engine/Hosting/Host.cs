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
    private readonly TextWriter errorsOut;

    protected Host(World world, RunOptions options, TextWriter? errors = null)
    {
        this.world = world;
        this.options = options;
        errorsOut = errors ?? System.Console.Error;
        if (options.Script is { Count: > 0 } s) script = new ScriptRunner(s, this, errors);
        if (options.BenchPath is not null) stats = new FrameStats();
        world.Loop.Render = RenderHook;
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
            world.FindService<PreferencesStore>()?.Save();
        }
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
    }

    private void Finish()
    {
        if (options.ScreenshotPath is not null) Screenshot(options.ScreenshotPath);
        if (options.DumpPath is not null) StateDump.WriteFile(world, options.DumpPath);
        if (options.BenchPath is not null) stats!.WriteFile(options.BenchPath);
    }

    protected abstract float NextFrameTime();
    protected abstract bool ShouldClose();
    protected abstract void Draw();
    protected virtual void AfterFrame() { }
    public abstract void Screenshot(string path);

    // Script actions.
    public virtual bool Click(string operation, int? argument) => world.Ui?.Click(operation, argument) ?? false;
    public bool Press(string name) => (world.InputService as IScriptableInput)?.Press(name) ?? false;
    public bool Hold(string name, float seconds) => (world.InputService as IScriptableInput)?.Hold(name, seconds) ?? false;
    public bool Axis(string name, float value, float seconds) => (world.InputService as IScriptableInput)?.SetAxis(name, value, seconds) ?? false;
    public void Dump(string path) => StateDump.WriteFile(world, path);
    public void Quit() => quitRequested = true;

    public bool Console(string line)
    {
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
