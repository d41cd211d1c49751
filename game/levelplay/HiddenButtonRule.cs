using SoakOps.Engine;
using SoakOps.Game.Platform.Touch;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Keys follow the on-screen buttons: while the game hides the fire, reload or next-weapon button
/// (the game manager's <c>fireBtn</c>, <c>reloadBtn</c>, <c>nextWeaponBtn</c>), the inputs that button
/// stands for read released, whatever device they come from. Weapon switching by number keys and the
/// previous-weapon key go with the next-weapon button, and the fire trigger with the fire button.
/// While the game is paused or a panel covers it, the level's actions read released too, so a key or
/// pad button pressed to work a panel never fires, aims, switches a view mode or a weapon behind it.
/// </summary>
public static class HiddenButtonRule
{
    /// <summary>The rule as the touch layer's gate; the game manager puts it in its world.</summary>
    public static readonly IButtonGate Gate = new ButtonGate();

    public static bool Blocks(string name)
    {
        var gm = GameManager.instance;
        // Only the running world's game manager counts; one left over from an unloaded world does not.
        if (gm is null || !gm || !World.HasCurrent || gm.gameObject.World != World.Current) return false;
        if (IsLevelAction(name) && gm.uiMan is { } ui && ui && ui.GameplaySuspended) return true;
        var button = ButtonFor(gm, name);
        return button is not null && button && !button.activeInHierarchy;
    }

    /// <summary>The on-screen button that stands for <paramref name="name"/>, or null when none does.</summary>
    public static GameObject? ButtonFor(GameManager gm, string name) => name switch
    {
        "Fire" or "Xbox R Trigger" => gm.fireBtn,
        "Reload" => gm.reloadBtn,
        "NextWeapon" or "Select Previous Weapon" => gm.nextWeaponBtn,
        _ when name.StartsWith("Select Weapon ", StringComparison.Ordinal) => gm.nextWeaponBtn,
        _ => null,
    };

    /// <summary>
    /// The inputs that act in the level: fire, aim, reload, the view modes and the camera, weapon
    /// switching and the balloon throw. Pause, help and the menus' own inputs are not among them.
    /// </summary>
    public static bool IsLevelAction(string name) => name switch
    {
        "Fire" or "Xbox R Trigger" or "Zoom" or "Xbox L Trigger" or "Reload" or "Fire Mode" => true,
        "Night Vision" or "Thermal View" or "Toggle Camera" => true,
        "NextWeapon" or "Select Previous Weapon" or "Select Next Grenade" or "Throw Grenade" or "Mouse Scroll Wheel" => true,
        "Xbox Dpad X" or "Xbox Dpad Y" or "Melee Attack" => true,
        _ => name.StartsWith("Select Weapon ", StringComparison.Ordinal),
    };

    private sealed class ButtonGate : IButtonGate
    {
        public bool Blocks(string name) => HiddenButtonRule.Blocks(name);
    }
}
