using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// The player's weapons in their fixed order, the weapon treated as the first one and the one in
/// hand. Switching animations and firing come with the weapons; this part keeps the order and the
/// hand-out that the level flow needs.
/// </summary>
public class WeaponSet : Component
{
    /// <summary>The progress store key of the weapon equipped at level start: an index into <see cref="weaponOrder"/>.</summary>
    public const string StoredWeaponKey = "CWeapon";

    /// <summary>The weapon objects, in weapon-index order ("CWeapon" indexes this list).</summary>
    public List<GameObject> weaponOrder = new();
    /// <summary>Index of the weapon treated as the first one.</summary>
    public int firstWeapon;
    /// <summary>Index of the weapon in hand, -1 when none.</summary>
    public int currentWeapon = -1;

    /// <summary>The weapon component of weapon <paramref name="index"/>, or null when there is none.</summary>
    public Weapon? WeaponAt(int index) =>
        (uint)index < (uint)weaponOrder.Count && weaponOrder[index] ? weaponOrder[index].GetComponent<Weapon>() : null;

    /// <summary>Equips the weapon that "CWeapon" names.</summary>
    public virtual void SelectDefaultWeapon() => SelectWeapon(PlayerPrefs.GetInt(StoredWeaponKey), false, false);

    /// <summary>
    /// Switches to weapon <paramref name="index"/>: the others are put away and this one drawn.
    /// An index outside the list, or a weapon the player does not carry, changes nothing.
    /// </summary>
    public virtual void SelectWeapon(int index, bool offhandThrow, bool endOffhandThrow)
    {
        var w = WeaponAt(index);
        if (w is null || !w.owned) return;
        for (int i = 0; i < weaponOrder.Count; i++)
            if (i != index && weaponOrder[i]) weaponOrder[i].SetActive(false);
        weaponOrder[index].SetActive(true);
        currentWeapon = index;
    }
}
