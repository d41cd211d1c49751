using SoakOps.Engine;

namespace SoakOps.Game.Platform.Touch;

/// <summary>
/// The touch-control layer as the player's input code reads it: named buttons and axes, from the
/// on-screen controls (worked by a finger or by mouse drag and click) and from the keyboard, mouse and
/// gamepad through the bindings file, under the same names. A key whose on-screen button the game has
/// hidden does nothing either (the world's <see cref="IButtonGate"/>).
/// </summary>
public static class TouchControls
{
    private static TouchState? State => World.HasCurrent ? TouchState.Current(World.Current) : null;

    private static bool Blocked(string name) => World.HasCurrent && World.Current.FindService<IButtonGate>() is { } gate && gate.Blocks(name);

    public const string MouseFire = "Mouse Fire";

    /// <summary>The mouse is looking and shooting: its cursor is captured, or there is no window (scripts drive it).</summary>
    public static bool MouseLooks => Input.cursorLocked || (World.HasCurrent && World.Current.HeadlessRules);
    public const string MouseAim = "Mouse Aim";

    /// <summary>True in every frame the button is down.</summary>
    public static bool GetButton(string name)
    {
        if (Blocked(name)) return false;
        return Input.GetButton(name) || (CapturedMouse(name) is { } m && Input.GetButton(m)) || (State?.Button(name).held ?? false);
    }

    /// <summary>True only in the frame the button went down.</summary>
    public static bool GetButtonDown(string name)
    {
        if (Blocked(name)) return false;
        return Input.GetButtonDown(name) || (CapturedMouse(name) is { } m && Input.GetButtonDown(m)) || (State?.Button(name).down ?? false);
    }

    /// <summary>True only in the frame the button came up.</summary>
    public static bool GetButtonUp(string name)
    {
        if (Blocked(name)) return false;
        return Input.GetButtonUp(name) || (CapturedMouse(name) is { } m && Input.GetButtonUp(m)) || (State?.Button(name).up ?? false);
    }

    /// <summary>
    /// The mouse button that stands for fire or aim. It counts only while the cursor is captured for
    /// mouse look: a free cursor is working the on-screen controls, and dragging a stick must not shoot.
    /// </summary>
    private static string? CapturedMouse(string name) =>
        !MouseLooks ? null : name == "Fire" ? MouseFire : name == "Zoom" ? MouseAim : null;

    /// <summary>The axis, smoothed by the device layer for keys; on-screen sticks add to it.</summary>
    public static float GetAxis(string name)
    {
        if (Blocked(name)) return 0f;
        return Combine(name, Input.GetAxis(name));
    }

    /// <summary>The axis without key smoothing; on-screen sticks add to it.</summary>
    public static float GetAxisRaw(string name)
    {
        if (Blocked(name)) return 0f;
        return Combine(name, Input.GetAxisRaw(name));
    }

    private static float Combine(string name, float device)
    {
        // A free cursor is working the on-screen controls: its movement is not looking around.
        if (!MouseLooks && name is "Mouse X" or "Mouse Y") device = 0f;
        var s = State;
        if (s is null || !s.TryAxis(name, out var touch)) return device;
        float sum = device + touch.value;
        return touch.bounded ? Math.Clamp(sum, -1f, 1f) : sum;
    }
}
