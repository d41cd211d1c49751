namespace SoakOps.Engine;

/// <summary>A named button and every device input that holds it down.</summary>
public sealed class InputButtonBinding
{
    public string Name { get; set; } = "";
    public List<Key> Keys { get; } = new();
    public List<MouseButton> MouseButtons { get; } = new();
    public List<GamepadButton> GamepadButtons { get; } = new();
    public List<GamepadAxisButton> GamepadAxes { get; } = new();
    /// <summary>+1: down for a frame when the wheel turns up; -1: down; 0: the wheel is not used.</summary>
    public int Wheel { get; set; }

    public bool HasInputs => Keys.Count + MouseButtons.Count + GamepadButtons.Count + GamepadAxes.Count > 0 || Wheel != 0;
}
