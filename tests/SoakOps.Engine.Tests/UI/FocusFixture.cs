using System.Numerics;
using SoakOps.Testing;

namespace SoakOps.Engine.Tests.UI;

/// <summary>
/// A widget layer read through an input system on fake devices, with the menu inputs bound (arrows,
/// d-pad, Enter, A, Esc, B), and a screen of seven buttons in a scope:
/// <code>
///   A   B   C
///   D   E   F
///       G
/// </code>
/// each 100x50 at canvas points (300|640|980, 500|300|100), bound to Recorder.Pick with its letter's index.
/// </summary>
public sealed class FocusFixture : IDisposable
{
    public const string Bindings = """
    {
      "version": 1,
      "buttons": {
        "Menu Up": { "keys": ["Up"], "gamepad": ["DPadUp"] },
        "Menu Down": { "keys": ["Down"], "gamepad": ["DPadDown"] },
        "Menu Left": { "keys": ["Left"], "gamepad": ["DPadLeft"] },
        "Menu Right": { "keys": ["Right"], "gamepad": ["DPadRight"] },
        "Submit": { "keys": ["Enter"], "gamepad": ["A"] },
        "Cancel": { "keys": ["Escape"], "gamepad": ["B"] }
      },
      "axes": {}
    }
    """;

    private readonly TestWorld tw = new();
    public World World => tw.World;
    public UiSystem Ui { get; }
    public FocusNavigator Focus => Ui.Focus;
    public FakeInputBackend Devices { get; } = new();
    public CallRecorder Recorder { get; }
    public Canvas Canvas { get; }
    public FocusScope Screen { get; }
    public Dictionary<string, Button> Buttons { get; } = new();

    public FocusFixture()
    {
        SoakOps.Engine.Screen.width = 1280;
        SoakOps.Engine.Screen.height = 720;
        Ui = UiSystem.Install(World);
        InputSystem.Install(World, InputBindings.Parse(Bindings, "test.json"), Devices);
        Devices.mousePosition = new Vector2(-100, -100); // off every widget
        Recorder = new GameObject("Recorder").AddComponent<CallRecorder>();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var screen = Node(Canvas, "Screen", new Vector2(640, 360), new Vector2(1280, 720));
        Screen = screen.gameObject.AddComponent<FocusScope>();
        string letters = "ABCDEFG";
        float[] xs = { 300, 640, 980, 300, 640, 980, 640 };
        float[] ys = { 500, 500, 500, 300, 300, 300, 100 };
        for (int i = 0; i < letters.Length; i++)
            Buttons[letters[i].ToString()] = Button(screen, letters[i].ToString(), xs[i], ys[i], i);
        Screen.firstFocus = Buttons["A"];
    }

    public Button this[string name] => Buttons[name];

    /// <summary>A rect at canvas point (x, y) from the bottom-left of its parent.</summary>
    public static UiRect Node(Component parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent.transform);
        var r = go.AddComponent<UiRect>().Place(Vector2.Zero, at, size);
        r.pivot = new Vector2(0.5f, 0.5f);
        return r;
    }

    public Button Button(Component parent, string name, float x, float y, int pick)
    {
        var b = Node(parent, name, new Vector2(x, y), new Vector2(100, 50)).gameObject.AddComponent<Button>();
        b.AddClick(Recorder, nameof(CallRecorder.Pick), pick);
        return b;
    }

    public string? Focused => Focus.Focused?.gameObject.name;

    public void Frame() => tw.Frame();
    public void Frames(int n) => tw.Frames(n);

    /// <summary>A key pressed and let go between two frames, then the frame that reads it.</summary>
    public void Tap(Key key) { Devices.Tap(key); Frame(); }
    public void Tap(GamepadButton button) { Devices.Tap(button); Frame(); }

    /// <summary>Screen point of canvas point (x, y), y up.</summary>
    public static Vector2 At(float x, float y) => new(x, 720f - y);

    public void Dispose() => tw.Dispose();
}
