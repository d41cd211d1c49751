namespace SoakOps.Game.Player;

/// <summary>
/// Every input name the game reads, buttons and axes. The shipped bindings file must bind each one;
/// it is checked at load, so a name dropped from the file stops the game with a message naming it
/// instead of leaving a dead key.
/// </summary>
public static class GameInputNames
{
    public static readonly string[] All =
    {
        // Movement and look.
        "Forward", "Back", "Left", "Right", "Jump", "Crouch", "Prone", "Sprint", "Lean Left", "Lean Right",
        "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y", "Mouse X", "Mouse Y",
        "Mouse Scroll Wheel", "Xbox Dpad X", "Xbox Dpad Y", "Xbox L Trigger", "Xbox R Trigger",
        // Weapons.
        "Fire", "Zoom", "Mouse Fire", "Mouse Aim", "Reload", "Fire Mode", "Melee Attack", "Throw Grenade",
        "Select Next Grenade", "NextWeapon", "Select Previous Weapon", "Drop Weapon", "Holster Weapon",
        "Select Weapon 0", "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4",
        "Select Weapon 5", "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9",
        // View, menus and the rest.
        "Toggle Camera", "Toggle Deadzone Aiming", "Toggle Flashlight", "Bullet Time", "Use", "Help",
        "Pause", "Main Menu", "Cancel",
        // The menus' focus.
        "Menu Up", "Menu Down", "Menu Left", "Menu Right", "Submit",
    };

    /// <summary>The inputs that move the menus' focus, press what has it and go back.</summary>
    public static readonly SoakOps.Engine.FocusInputs Menus = new("Menu Up", "Menu Down", "Menu Left", "Menu Right", "Submit", "Cancel");
}
