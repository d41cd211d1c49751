using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// What game code reads of the player's devices: named buttons and axes from the bindings file
/// (game/content/input/bindings.json), plus the mouse position and wheel. Values describe the
/// current frame and are read once at its start. With no input service on the world everything
/// reads released and 0. An unknown name is logged once and reads released / 0.
/// </summary>
public static class Input
{
    private static InputSystem? System => World.HasCurrent ? World.Current.InputService as InputSystem : null;

    /// <summary>True in every frame the named button is down.</summary>
    public static bool GetButton(string name) => System?.GetButton(name) ?? false;
    /// <summary>True only in the frame the named button went down.</summary>
    public static bool GetButtonDown(string name) => System?.GetButtonDown(name) ?? false;
    /// <summary>True only in the frame the named button came up.</summary>
    public static bool GetButtonUp(string name) => System?.GetButtonUp(name) ?? false;
    /// <summary>The named axis, -1..1 for keys and sticks; keys ramp in and out by the axis's sensitivity and gravity.</summary>
    public static float GetAxis(string name) => System?.GetAxis(name) ?? 0f;
    /// <summary>The named axis without key smoothing (keys read -1, 0 or 1 at once).</summary>
    public static float GetAxisRaw(string name) => System?.GetAxisRaw(name) ?? 0f;

    /// <summary>Mouse position in screen pixels from the top left.</summary>
    public static Vector2 mousePosition => System?.MousePosition ?? Vector2.Zero;
    /// <summary>Mouse movement this frame in pixels (y down), also while the cursor is captured.</summary>
    public static Vector2 mouseDelta => System?.MouseDelta ?? Vector2.Zero;
    /// <summary>Wheel notches this frame, up positive.</summary>
    public static Vector2 mouseScrollDelta => System?.MouseScrollDelta ?? Vector2.Zero;
    public static bool anyKey => System?.AnyKey ?? false;
    public static bool anyKeyDown => System?.AnyKeyDown ?? false;

    /// <summary>Captures the cursor (hidden, locked, for mouse look) or frees it for menus.</summary>
    public static bool cursorLocked
    {
        get => System?.CursorLocked ?? false;
        set { if (System is { } s) s.CursorLocked = value; }
    }
}
