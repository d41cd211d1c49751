namespace SoakOps.Engine;

/// <summary>One named button at run time: its inputs as arrays (no allocation per frame), this frame's edges and its scripted overrides.</summary>
internal sealed class ButtonState
{
    public readonly string name;
    public Key[] keys;
    public readonly MouseButton[] mouseButtons;
    public GamepadButton[] gamepadButtons;
    public readonly GamepadAxisButton[] gamepadAxes;
    public readonly int wheel;

    public bool held, down, up;
    public bool pressQueued;
    public double holdQueued = -1, holdLeft;

    public ButtonState(InputButtonBinding b)
    {
        name = b.Name;
        keys = b.Keys.ToArray();
        mouseButtons = b.MouseButtons.ToArray();
        gamepadButtons = b.GamepadButtons.ToArray();
        gamepadAxes = b.GamepadAxes.ToArray();
        wheel = b.Wheel;
    }

    /// <param name="taps">Presses since the last poll, released or not; null when the devices have none or are muted.</param>
    /// <param name="leftClicked">The left mouse button went down since the last poll.</param>
    public bool ReadDevice(IInputBackend d, IPressEvents? taps = null, bool leftClicked = false)
    {
        for (int i = 0; i < keys.Length; i++) if (d.IsKeyDown(keys[i]) || (taps?.WasKeyPressed(keys[i]) ?? false)) return true;
        for (int i = 0; i < mouseButtons.Length; i++)
            if (d.IsMouseButtonDown(mouseButtons[i]) || (leftClicked && mouseButtons[i] == MouseButton.Left)) return true;
        for (int i = 0; i < gamepadButtons.Length; i++)
            if (d.IsGamepadButtonDown(gamepadButtons[i]) || (taps?.WasGamepadButtonPressed(gamepadButtons[i]) ?? false)) return true;
        for (int i = 0; i < gamepadAxes.Length; i++) if (gamepadAxes[i].IsDown(d.GetGamepadAxis(gamepadAxes[i].Axis))) return true;
        if (wheel != 0) { float w = d.MouseWheel.Y; if (wheel > 0 ? w > 0 : w < 0) return true; }
        return false;
    }
}
