using System.Numerics;

namespace SoakOps.Engine;

/// <summary>No devices: every key and button released, every axis at rest. The headless host uses it.</summary>
public sealed class NullInputBackend : IInputBackend
{
    public void Poll() { }
    public bool IsKeyDown(Key key) => false;
    public bool IsMouseButtonDown(MouseButton button) => false;
    public Vector2 MousePosition => Vector2.Zero;
    public Vector2 MouseDelta => Vector2.Zero;
    public Vector2 MouseWheel => Vector2.Zero;
    public bool TouchActive => false;
    public Vector2 TouchPosition => Vector2.Zero;
    public bool IsGamepadButtonDown(GamepadButton button) => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public void SetCursorLocked(bool locked) { }
}
