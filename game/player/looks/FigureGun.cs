using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.Player.Looks;

/// <summary>
/// The third-person figure's gun: shows the model of the weapon in hand (none while no weapon is drawn)
/// and tips the arms with the view, so the gun points where the player looks and its muzzle is where
/// that view's shots leave from.
/// </summary>
public sealed class FigureGun : Component
{
    public WeaponSet? weapons;
    /// <summary>The head whose pitch the arms follow.</summary>
    public Transform? head;
    /// <summary>The shoulder pivot with the arms and the held models.</summary>
    public Transform? arms;
    /// <summary>The held model of each weapon, in weapon-index order.</summary>
    public List<GameObject> models = new();
    /// <summary>Their muzzles, in the same order.</summary>
    public List<Transform> muzzles = new();

    private int shown = -2;

    protected override void OnEnable() => shown = -2;

    protected override void LateUpdate()
    {
        int current = -1;
        if (weapons is not null && weapons && (uint)weapons.currentWeapon < (uint)weapons.weaponOrder.Count
            && weapons.weaponOrder[weapons.currentWeapon] is { } w && w && w.activeSelf)
            current = weapons.currentWeapon;
        if (current != shown)
        {
            for (int i = 0; i < models.Count; i++) if (models[i]) models[i].SetActive(i == current);
            shown = current;
        }
        if (arms is not null && head is not null) arms.localRotation = head.localRotation;
    }
}
