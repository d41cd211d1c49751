using SoakOps.Engine;

namespace SoakOps.Game.Player;

/// <summary>
/// The player's seven weapons in weapon-index order. 0 (the pistol) and 1 (the balloons) are every
/// player's from the start. Index 3 is the first-run weapon and the first shop entry, 4 and 6 the prize
/// weapons of levels 2 and 8 and the next shop entries, 2 and 5 the weapons sold in the shop only.
/// </summary>
public static class WeaponCatalog
{
    public const int ShopFirst = 3, ShopSecond = 4, ShopThird = 6, ShopFourth = 2, ShopFifth = 5;
    /// <summary>The Tide Sniper, the one weapon with a scope.</summary>
    public const int SniperIndex = 6;

    /// <summary>
    /// Weapon indices of the shop's entries, in entry order; entry i is the weapon "WeaponList" + i owns,
    /// so new entries only ever go on the end.
    /// </summary>
    public static readonly int[] ShopEntries = { ShopFirst, ShopSecond, ShopThird, ShopFourth, ShopFifth };

    public static readonly WeaponProfile[] All =
    {
        new("Squirt Pistol", WeaponKind.SingleShot, new Color(1f, 0.55f, 0.1f), new Color(0.2f, 0.6f, 1f),
            fireRate: 0.22f, automatic: false, magazine: 12, reserve: 96, damage: 20f, bulletSpeed: 45f, bulletScale: 0.12f, kick: 0.6f, reloadTime: 1.0f),
        new("Water Balloon", WeaponKind.Grenade, new Color(1f, 0.3f, 0.6f), new Color(1f, 1f, 1f),
            fireRate: 0.9f, automatic: false, magazine: 0, reserve: 3, damage: 60f, bulletSpeed: 14f, bulletScale: 0.3f, kick: 0.3f, reloadTime: 0f),
        new("Splash Carbine", WeaponKind.SingleShot, new Color(0.25f, 0.8f, 0.35f), new Color(1f, 0.85f, 0.2f),
            fireRate: 0.1f, automatic: true, magazine: 30, reserve: 180, damage: 12f, bulletSpeed: 55f, bulletScale: 0.1f, kick: 0.35f, reloadTime: 1.4f),
        new("Soaker Rifle", WeaponKind.SingleShot, new Color(0.15f, 0.45f, 1f), new Color(0.95f, 0.95f, 1f),
            fireRate: 0.16f, automatic: true, magazine: 24, reserve: 192, damage: 20f, bulletSpeed: 50f, bulletScale: 0.14f, kick: 0.5f, reloadTime: 1.3f),
        new("Hose Cannon", WeaponKind.ParticleStream, new Color(0.9f, 0.15f, 0.15f), new Color(0.95f, 0.8f, 0.2f),
            fireRate: 0.1f, automatic: true, magazine: 0, reserve: 0, damage: 20f, bulletSpeed: 0f, bulletScale: 0f, kick: 0.15f, reloadTime: 0f),
        new("Mist Blaster", WeaponKind.EmitterStream, new Color(0.6f, 0.3f, 0.95f), new Color(0.3f, 1f, 0.9f),
            fireRate: 0.1f, automatic: true, magazine: 0, reserve: 0, damage: 20f, bulletSpeed: 0f, bulletScale: 0f, kick: 0.1f, reloadTime: 0f),
        new("Tide Sniper", WeaponKind.SingleShot, new Color(0.12f, 0.14f, 0.18f), new Color(0.1f, 0.85f, 0.8f),
            fireRate: 0.9f, automatic: false, magazine: 5, reserve: 40, damage: 60f, bulletSpeed: 90f, bulletScale: 0.1f, kick: 1.4f, reloadTime: 1.8f),
    };
}
