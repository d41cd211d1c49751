namespace SoakOps.Game.Platform.Controls;

/// <summary>What the player plays with right now, as the hints and the on-screen controls follow it.</summary>
public enum ControlDevice
{
    /// <summary>Keyboard and mouse.</summary>
    Keyboard,
    Gamepad,
    /// <summary>A finger on the screen, or the pointer working the on-screen controls.</summary>
    Touch,
}
