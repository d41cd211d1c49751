namespace SoakOps.Engine;

/// <summary>Gamepad buttons with the usual controller names; A is the bottom face button.</summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    LeftBumper, RightBumper,
    Back, Guide, Start,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
