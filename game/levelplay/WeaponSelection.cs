using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Level start loadout: every weapon is put away as the level starts and, one second later, the
/// scene's chosen weapon (<see cref="selectWeapon"/>) is handed out, owned and in hand.
/// </summary>
public class WeaponSelection : Component
{
    private const float HandOutDelay = 1f;

    /// <summary>The weapon set's own ordered list (the same list, not a copy).</summary>
    public List<GameObject> weaponList = new();
    public WeaponSet? playerWeaponObject;
    public int selectWeapon;

    /// <summary>The hand-out has run.</summary>
    public bool HandedOut { get; private set; }
    private bool storedWeaponAfter;

    protected override void Awake()
    {
        if (playerWeaponObject is not null) weaponList = playerWeaponObject.weaponOrder;
        for (int i = 0; i < weaponList.Count; i++) if (weaponList[i]) weaponList[i].SetActive(false);
        enabled = false;
        Invoke(nameof(EnableWeaponScript), HandOutDelay);
    }

    public void EnableWeaponScript() => enabled = true;

    // Runs when the delayed call first enables the component.
    protected override void Start()
    {
        SelectTheWeapon();
        HandedOut = true;
        if (storedWeaponAfter) playerWeaponObject?.SelectDefaultWeapon();
    }

    /// <summary>The weapon "CWeapon" names is equipped as soon as the hand-out has run.</summary>
    public void SelectStoredWeaponAfter() => storedWeaponAfter = true;

    public void SelectTheWeapon()
    {
        if ((uint)selectWeapon < (uint)weaponList.Count) GunWithProperties(weaponList[selectWeapon], selectWeapon, 0);
    }

    /// <summary>Hands out weapon 3; for a control in the scene.</summary>
    public void SelectDefaultWeapon()
    {
        if (weaponList.Count > 3) GunWithProperties(weaponList[3], selectWeapon, 0);
    }

    /// <summary>Makes <paramref name="gun"/> the set's first weapon, owned and active. The bullet count is not used.</summary>
    public void GunWithProperties(GameObject gun, int firstWeaponIndex, int setNumberOfBullet)
    {
        if (playerWeaponObject is not null) playerWeaponObject.firstWeapon = firstWeaponIndex;
        var w = gun.GetComponent<Weapon>();
        if (w is not null) w.owned = true;
        gun.SetActive(true);
    }
}
