namespace SoakOps.Engine;

/// <summary>
/// A named axis. Digital sources (key and button pairs) are smoothed: the value moves towards the
/// pressed direction at <see cref="Sensitivity"/> units a second and back to 0 at <see cref="Gravity"/>
/// (0 means at once). Analogue sources (sticks, triggers, mouse) pass straight through. Of all
/// sources, the one furthest from 0 wins.
/// </summary>
public sealed class InputAxisBinding
{
    public string Name { get; set; } = "";
    public float Sensitivity { get; set; } = 3f;
    public float Gravity { get; set; } = 3f;
    /// <summary>Pressing the opposite direction jumps through 0 instead of sliding.</summary>
    public bool Snap { get; set; } = true;
    public bool Invert { get; set; }
    public List<KeyPair> Keys { get; } = new();
    public List<GamepadButtonPair> GamepadButtons { get; } = new();
    public List<MouseAxisBinding> Mouse { get; } = new();
    public List<GamepadAxisBinding> GamepadAxes { get; } = new();

    public bool HasInputs => Keys.Count + GamepadButtons.Count + Mouse.Count + GamepadAxes.Count > 0;
}
