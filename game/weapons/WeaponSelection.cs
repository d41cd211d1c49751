using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// Hands the player the scene's chosen weapon at level start. This part holds the data; the
/// one-second hand-out is added with the loadout.
/// </summary>
public class WeaponSelection : Component
{
    public List<GameObject> weaponList = new();
    public WeaponSet? playerWeaponObject;
    public int selectWeapon;
}
