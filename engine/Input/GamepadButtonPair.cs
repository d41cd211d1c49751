namespace SoakOps.Engine;

/// <summary>Two gamepad buttons (usually d-pad directions) that push an axis to -1 and +1; either may be None.</summary>
public sealed class GamepadButtonPair
{
    public GamepadButton Negative { get; set; }
    public GamepadButton Positive { get; set; }
}
