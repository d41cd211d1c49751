using System.Numerics;
using SoakOps.Testing;

namespace SoakOps.Engine.Tests;

/// <summary>
/// Devices whose left-button events arrive through the window's callback, as where the hook is
/// installed: the rest is the plain fake devices'.
/// </summary>
internal sealed class HookedMouseBackend : IInputBackend, IMouseButtonEvents
{
    public readonly FakeInputBackend inner = new();
    public readonly MouseButtonCounter window = new();

    public void TakeButtonEvents(bool heldNow, out int p, out int r) => window.TakeButtonEvents(heldNow, out p, out r);
    public void Poll() => inner.Poll();
    public bool IsKeyDown(Key key) => inner.IsKeyDown(key);
    public bool IsMouseButtonDown(MouseButton button) => inner.IsMouseButtonDown(button);
    public Vector2 MousePosition => inner.mousePosition;
    public Vector2 MouseDelta => Vector2.Zero;
    public Vector2 MouseWheel => Vector2.Zero;
    public bool TouchActive => false;
    public Vector2 TouchPosition => Vector2.Zero;
    public bool IsGamepadButtonDown(GamepadButton button) => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public void SetCursorLocked(bool locked) { }
}
