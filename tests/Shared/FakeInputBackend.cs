/*
 * Stands in for real input devices: a test fills the sets, axis table and vectors, and the query
 * methods answer straight from them. Nothing here clears that state, so a key stays down until the
 * test removes it.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Testing;

/// <summary>Devices that tests set by hand; the input system reads them at the start of each frame.</summary>
public sealed class FakeInputBackend : IInputBackend
{
    public readonly HashSet<Key> keys = new();
    public readonly HashSet<MouseButton> mouseButtons = new();
    public readonly HashSet<GamepadButton> padButtons = new();
    public readonly Dictionary<GamepadAxis, float> padAxes = new();
    public Vector2 mousePosition, mouseDelta, wheel;
    /// <summary>
    /// Null until SetCursorLocked is first called, then the last value requested.
    /// </summary>
    public bool? cursorLocked;
    /// <summary>
    /// Counts Poll calls; polling changes no device state.
    /// </summary>
    public int polls;

    public void Poll() => polls++;
    public bool IsKeyDown(Key key) => keys.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => mouseButtons.Contains(button);
    public Vector2 MousePosition => mousePosition;
    public Vector2 MouseDelta => mouseDelta;
    public Vector2 MouseWheel => wheel;
    public bool TouchActive => false;
    public Vector2 TouchPosition => Vector2.Zero;
    public bool IsGamepadButtonDown(GamepadButton button) => padButtons.Contains(button);
    /// <summary>
    /// An axis the test never set reads as 0, at rest.
    /// </summary>
    public float GetGamepadAxis(GamepadAxis axis) => padAxes.TryGetValue(axis, out var v) ? v : 0f;
    public void SetCursorLocked(bool locked) => cursorLocked = locked;
}
