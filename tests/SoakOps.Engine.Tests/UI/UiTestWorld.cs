using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

/// <summary>A test world with the widget layer, a pointer driver and builders for small widget trees.</summary>
public sealed class UiTestWorld : IDisposable
{
    private readonly TestWorld tw = new();
    public World World => tw.World;
    public UiSystem Ui { get; }
    public PointerDriver Pointer { get; }
    public CallRecorder Recorder { get; }

    public UiTestWorld(int screenWidth = 1280, int screenHeight = 720)
    {
        Screen.width = screenWidth;
        Screen.height = screenHeight;
        Ui = UiSystem.Install(World);
        Pointer = new PointerDriver(World);
        World.InputService = Pointer;
        Recorder = new GameObject("Recorder").AddComponent<CallRecorder>();
    }

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        return c;
    }

    public static UiRect Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.transform);
        return go.AddComponent<UiRect>().Place(anchor, position, size);
    }

    /// <summary>A 100x50 button centred at canvas point (x, y) from the bottom-left, bound to Recorder.Hit.</summary>
    public Button Button(Component parent, string name, float x, float y, string operation = "Hit")
    {
        var rect = Rect(parent, name, Vector2.Zero, new Vector2(x, y), new Vector2(100, 50));
        rect.pivot = new Vector2(0.5f, 0.5f);
        var b = rect.gameObject.AddComponent<Button>();
        b.AddClick(Recorder, operation);
        return b;
    }

    public void Frame() => tw.Frame();

    /// <summary>Screen point of canvas point (x, y), y up, on a 1280x720 screen.</summary>
    public static Vector2 At(float x, float y) => new(x, 720f - y);

    public void Press(Vector2 p) { Pointer.Set(p, pressed: true, held: true); Frame(); }
    public void Hold(Vector2 p) { Pointer.Set(p, held: true); Frame(); }
    public void Release(Vector2 p) { Pointer.Set(p, released: true); Frame(); }
    public void Click(Vector2 p) { Press(p); Release(p); }

    public void Dispose() => tw.Dispose();
}
