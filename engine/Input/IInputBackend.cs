using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Raw device state for one frame. <see cref="Poll"/> runs first thing each frame; the queries then
/// describe that frame. Positions are screen pixels from the top left; sticks read right and up
/// positive; triggers 0..1; the wheel in notches, up positive.
/// </summary>
public interface IInputBackend
{
    void Poll();
    bool IsKeyDown(Key key);
    bool IsMouseButtonDown(MouseButton button);
    Vector2 MousePosition { get; }
    Vector2 MouseDelta { get; }
    Vector2 MouseWheel { get; }
    /// <summary>True while a finger is on the screen; <see cref="TouchPosition"/> is then the first touch.</summary>
    bool TouchActive { get; }
    Vector2 TouchPosition { get; }
    bool IsGamepadButtonDown(GamepadButton button);
    float GetGamepadAxis(GamepadAxis axis);
    /// <summary>True while a gamepad is plugged in; sources without pads have none.</summary>
    bool GamepadConnected => false;
    /// <summary>The plugged-in gamepad's name as the system gives it, for the log; empty when unknown.</summary>
    string GamepadName => "";
    /// <summary>Captures (hides and locks) the cursor, or frees it.</summary>
    void SetCursorLocked(bool locked);
}
