using System.Globalization;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Controls;

/// <summary>
/// What the player is shown for an input: the first binding of a named button on the device in use,
/// read from the bindings as they are now (so a rebind shows at once), and the names of keys and pad
/// buttons. Lookups walk the lists by hand, so the HUD can ask every frame without allocating.
/// </summary>
public static class InputLabels
{
    /// <summary>The bindings entry of <paramref name="name"/>, or null.</summary>
    public static InputButtonBinding? Button(InputBindings bindings, string name)
    {
        var list = bindings.Buttons;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Name == name) return list[i];
        return null;
    }

    /// <summary>The input the player would use for <paramref name="b"/> on <paramref name="device"/>; none for touch or when nothing is bound.</summary>
    public static InputGlyph First(InputButtonBinding? b, ControlDevice device)
    {
        if (b is null) return InputGlyph.None;
        if (device == ControlDevice.Keyboard)
        {
            foreach (var k in b.Keys) if (!IsKeypad(k)) return new InputGlyph(InputGlyph.Source.Key, (int)k);
            foreach (var m in b.MouseButtons) return new InputGlyph(InputGlyph.Source.Mouse, (int)m);
            if (b.Wheel != 0) return new InputGlyph(InputGlyph.Source.Wheel, b.Wheel);
        }
        else if (device == ControlDevice.Gamepad)
        {
            foreach (var g in b.GamepadButtons) return new InputGlyph(InputGlyph.Source.Pad, (int)g);
            foreach (var a in b.GamepadAxes) return new InputGlyph(InputGlyph.Source.PadAxis, (int)a.Axis);
        }
        return InputGlyph.None;
    }

    /// <summary>The first of <paramref name="names"/> that has an input on <paramref name="device"/> (fire: the mouse button, else a key).</summary>
    public static InputGlyph First(InputBindings bindings, ControlDevice device, params string[] names)
    {
        foreach (var n in names)
        {
            var g = First(Button(bindings, n), device);
            if (!g.IsNone) return g;
        }
        return InputGlyph.None;
    }

    public static bool IsKeypad(Key k) => k is >= Key.Keypad0 and <= Key.KeypadEqual;

    public static string KeyName(Key k) => k switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)k - (int)Key.Digit0).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.LeftControl => "Ctrl",
        Key.LeftAlt => "Alt",
        Key.Up => "Up", Key.Down => "Down", Key.Left => "Left", Key.Right => "Right",
        _ => k.ToString(),
    };

    public static string MouseName(MouseButton m) => m switch
    {
        MouseButton.Left => "LMB",
        MouseButton.Right => "RMB",
        MouseButton.Middle => "MMB",
        _ => "MOUSE " + m.ToString().ToUpperInvariant(),
    };

    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DPadUp => "D-PAD UP",
        GamepadButton.DPadDown => "D-PAD DOWN",
        GamepadButton.DPadLeft => "D-PAD LEFT",
        GamepadButton.DPadRight => "D-PAD RIGHT",
        _ => b.ToString().ToUpperInvariant(),
    };

    public static string PadAxisName(GamepadAxis a) => a switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftX or GamepadAxis.LeftY => "LEFT STICK",
        _ => "RIGHT STICK",
    };
}
