/*
 * Queues scene loads and carries them out in one place. LoadScene and LoadSceneAsync only note a
 * request; ApplyPending later picks one and hands it to Replace, which destroys the old roots,
 * makes the new scene active and builds it. LoadImmediately goes straight to Replace. Requests are
 * indices into the build list, so the list must be filled before a load is asked for.
 */
namespace SoakOps.Engine;

/// <summary>The build list and scene switching: loads happen at the end of a frame.</summary>
public sealed class SceneManagerCore
{
    private readonly World world;
    private readonly List<SceneDefinition> build = new();
    /// <summary>
    /// -1 means no request; a second LoadScene before ApplyPending overwrites the first.
    /// </summary>
    private int pendingIndex = -1;
    private AsyncOperation? pendingAsync;

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<SceneDefinition> BuildList => build;
    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public event Action<Scene>? SceneLoaded;

    internal SceneManagerCore(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled", -1);
    }

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        build.Clear();
        build.AddRange(scenes);
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < build.Count; i++) if (build[i].Name == name) return i;
        return -1;
    }

    private int RequireIndex(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"Scene '{name}' is not in the build list.");
        return i;
    }

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= build.Count) throw new ArgumentOutOfRangeException(nameof(index), $"Build index {index} is not in the build list of {build.Count} scenes.");
        pendingIndex = index;
    }

    public void LoadScene(string name) => LoadScene(RequireIndex(name));

    /// <summary>Starts a load that completes on a later frame.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        // Asked for in frame 10, the load is ready from frame 11, so an ApplyPending still in
        // frame 10 passes it over.
        var op = new AsyncOperation { buildIndex = RequireIndex(name), readyFrame = world.Clock.frameCount + 1 };
        pendingAsync = op;
        return op;
    }

    /// <summary>Builds a scene now; hosts call this once for the first scene.</summary>
    public void LoadImmediately(int index)
    {
        if (index < 0 || index >= build.Count) throw new ArgumentOutOfRangeException(nameof(index));
        Replace(index);
    }

    internal void ApplyPending()
    {
        int index = -1;
        AsyncOperation? done = null;
        // A plain load goes before an async one. Clearing the request before Replace keeps a
        // LoadScene made while the new scene builds for the next call.
        if (pendingIndex >= 0) { index = pendingIndex; pendingIndex = -1; }
        else if (pendingAsync is not null && world.Clock.frameCount >= pendingAsync.readyFrame) { index = pendingAsync.buildIndex; done = pendingAsync; pendingAsync = null; }
        if (index < 0) return;
        Replace(index);
        if (done is not null) done.isDone = true;
    }

    private void Replace(int index)
    {
        world.Pools.Clear(suspend: true);
        foreach (var root in ActiveScene.RootObjects.ToArray()) world.Destroyer.DestroyNow(root);
        world.Destroyer.FlushAll();
        world.Pools.Clear(suspend: false);
        world.Loop.ResetForScene();
        // Cleared before Build, so an async load started by the new scene survives.
        pendingAsync = null;
        var def = build[index];
        // Set before Build, so code run there already sees the new scene as active.
        ActiveScene = new Scene(def.Name, index);
        def.Build();
        SceneLoaded?.Invoke(ActiveScene);
    }
}
