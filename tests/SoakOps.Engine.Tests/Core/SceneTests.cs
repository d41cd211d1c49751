/*
 * Checks that a scene load takes effect at the end of a frame and not at the call, and that
 * objects, delayed invokes and sequences go away with the old scene. TwoScenes builds a world with
 * Menu at index 0 and Play at index 1; the tests request a load, then step frames with tw.Frame().
 * AsyncLoader makes the request from inside an Update instead.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class SceneTests
{
    public static int loads;
    public static int survivor;

    private static TestWorld TwoScenes() => new(scenes: new[]
    {
        new SceneDefinition("Menu", () => { new GameObject("MenuThing").AddComponent<Probe>(); loads++; }),
        new SceneDefinition("Play", () => { new GameObject("PlayThing"); }),
    });

    [Fact]
    public void LoadScene_ReplacesAtEndOfFrame_DestroyingOldObjects()
    {
        using var tw = TwoScenes();
        var menuThing = GameObject.Find("MenuThing")!;
        var probe = menuThing.GetComponent<Probe>()!;
        survivor = 42;
        SceneManager.LoadScene("Play");
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        tw.Frame();
        Assert.Equal("Play", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        // The variable still holds the object, so this relies on the overloaded == that treats a
        // destroyed object as null; Assert.Null would look at the bare reference and fail.
        Assert.True(menuThing == null);
        Assert.Contains("OnDestroy", probe.calls);
        Assert.NotNull(GameObject.Find("PlayThing"));
        Assert.Equal(42, survivor);
    }

    [Fact]
    public void LoadSceneAsync_CompletesOnALaterFrame()
    {
        using var tw = TwoScenes();
        var op = SceneManager.LoadSceneAsync("Play");
        Assert.False(op.isDone);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        tw.Frame();
        Assert.True(op.isDone);
        Assert.Equal("Play", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void PendingInvokesAndSequences_EndWithTheScene()
    {
        using var tw = TwoScenes();
        var p = GameObject.Find("MenuThing")!.GetComponent<Probe>()!;
        p.Invoke("Ping", 0.5f);
        p.StartCoroutine(p.EveryFrame());
        SceneManager.LoadScene(1);
        tw.Frame();
        Assert.Equal(0, World.Current.Scheduler.PendingCount);
        Assert.Equal(0, World.Current.Sequences.RunningCount);
    }

    /// <summary>
    /// A load requested during an Update is not finished at the end of that same frame: the second
    /// frame starts it and Play appears after the third. A request made between frames needs only
    /// one.
    /// </summary>
    [Fact]
    public void LoadSceneAsync_FromAnUpdate_SwitchesAtTheEndOfTheNextFrame()
    {
        using var tw = TwoScenes();
        var loader = new GameObject("Loader").AddComponent<AsyncLoader>();
        tw.Frame(); // Start
        tw.Frame(); // Update starts the load
        Assert.NotNull(loader.op);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        tw.Frame();
        Assert.Equal("Play", SceneManager.GetActiveScene().name);
        Assert.True(loader.op!.isDone);
    }

    [Fact]
    public void UnknownScene_Throws()
    {
        using var tw = TwoScenes();
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        // Index 5 lies outside the two entries. Assert.Throws matches the exact type, so a plain
        // ArgumentException would not pass here.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(5));
    }
}

public class AsyncLoader : Component
{
    public AsyncOperation? op;
    private int frames;
    protected internal override void Update()
    {
        // The count picks the second Update, and the null test keeps a stored operation from being
        // replaced.
        if (++frames == 2 && op is null) op = SceneManager.LoadSceneAsync("Play");
    }
}
