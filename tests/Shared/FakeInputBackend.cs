using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Testing;

/// <summary>
/// Devices that tests set by hand; the input system reads them at the start of each frame. A tap is a
/// press the next poll reports while the state shows the key or button up again, as a press and its
/// release between two frames do.
/// </summary>
public sealed class FakeInputBackend : IInputBackend, IPressEvents
{
    public readonly HashSet<Key> keys = new();
    public readonly HashSet<MouseButton> mouseButtons = new();
    public readonly HashSet<GamepadButton> padButtons = new();
    public readonly Dictionary<GamepadAxis, float> padAxes = new();
    public Vector2 mousePosition, mouseDelta, wheel;
    public bool? cursorLocked;
    /// <summary>A gamepad plugged in, and its name.</summary>
    public bool padConnected;
    public string padName = "";
    public int polls;
    private readonly HashSet<Key> tappedKeys = new(), polledKeyTaps = new();
    private readonly HashSet<GamepadButton> tappedPad = new(), polledPadTaps = new();

    /// <summary>The key goes down and up again before the next poll.</summary>
    public void Tap(Key key) => tappedKeys.Add(key);
    public void Tap(GamepadButton button) => tappedPad.Add(button);

    public void Poll()
    {
        polls++;
        polledKeyTaps.Clear(); polledKeyTaps.UnionWith(tappedKeys); tappedKeys.Clear();
        polledPadTaps.Clear(); polledPadTaps.UnionWith(tappedPad); tappedPad.Clear();
    }

    public bool WasKeyPressed(Key key) => polledKeyTaps.Contains(key);
    public bool WasGamepadButtonPressed(GamepadButton button) => polledPadTaps.Contains(button);
    public bool IsKeyDown(Key key) => keys.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => mouseButtons.Contains(button);
    public Vector2 MousePosition => mousePosition;
    public Vector2 MouseDelta => mouseDelta;
    public Vector2 MouseWheel => wheel;
    public bool TouchActive => false;
    public Vector2 TouchPosition => Vector2.Zero;
    public bool IsGamepadButtonDown(GamepadButton button) => padButtons.Contains(button);
    public float GetGamepadAxis(GamepadAxis axis) => padAxes.TryGetValue(axis, out var v) ? v : 0f;
    public void SetCursorLocked(bool locked) => cursorLocked = locked;
    public bool GamepadConnected => padConnected;
    public string GamepadName => padName;
}
