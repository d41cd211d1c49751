namespace SoakOps.Engine;

/// <summary>
/// One running game: its objects, clock, scheduler, scenes and services. The world of the
/// calling thread is <see cref="Current"/>; tests make a fresh one per case.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? current;

    public static World Current => current ?? throw new InvalidOperationException("No engine world is running on this thread.");
    public static bool HasCurrent => current is not null;

    public Clock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public SequenceRunner Sequences { get; } = new();
    public ObjectRegistry Registry { get; } = new();
    public SceneManagerCore Scenes { get; }
    public RandomSource Random { get; }
    public Log Log { get; }
    internal Destroyer Destroyer { get; }
    public FrameLoop Loop { get; }
    /// <summary>Reused copies of templates.</summary>
    public ObjectPools Pools { get; }

    /// <summary>Engine services that the frame loop drives (input, physics, UI, audio...). Null when absent.</summary>
    public IFrameService? InputService { get; set; }
    public IPhysicsService? Physics { get; set; }
    public IUiService? Ui { get; set; }
    /// <summary>Set by Application.Quit; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; set; }
    /// <summary>True under the headless host: no window, GL or audio device.</summary>
    public bool IsHeadless { get; set; } = true;
    /// <summary>
    /// Whether a host draws this world's frames. The headless host clears it, and what is kept up only to be
    /// drawn (a crowd's mesh rewritten every frame) may then rest. Tests that drive the loop themselves keep
    /// it set, so the meshes they look at are still made.
    /// </summary>
    public bool FramesDrawn { get; set; } = true;
    private bool? headlessRules;
    /// <summary>
    /// Game logic plays by the no-window rules (the mouse always looks, the cursor is left alone):
    /// headless, or replaying a demo recorded headless in the window, so the replay stays the same run.
    /// </summary>
    public bool HeadlessRules { get => headlessRules ?? IsHeadless; set => headlessRules = value; }

    /// <summary>This frame's pointer, written by the input service before the widget layer reads it.</summary>
    public PointerState Pointer;

    /// <summary>Free slots for services that later layers attach to a world (render state, audio device...).</summary>
    private readonly Dictionary<Type, object> services = new();

    public World(int seed = 0, Log? log = null)
    {
        Random = new RandomSource(seed);
        Log = log ?? new Log();
        Scheduler = new Scheduler(Clock);
        Sequences.Bind(Clock);
        Destroyer = new Destroyer(this);
        Scenes = new SceneManagerCore(this);
        Loop = new FrameLoop(this);
        Pools = new ObjectPools(this);
    }

    public static World Create(int seed = 0, Log? log = null)
    {
        var w = new World(seed, log);
        w.MakeCurrent();
        return w;
    }

    public void MakeCurrent() => current = this;

    public T GetService<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s)) { s = new T(); services[typeof(T)] = s; }
        return (T)s;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public void Dispose()
    {
        foreach (var s in services.Values) (s as IDisposable)?.Dispose();
        services.Clear();
        if (ReferenceEquals(current, this)) current = null;
    }
}
