using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// One of the player's weapons, as the weapon set holds it. Firing, aiming and projectiles extend it;
/// the shop and the rewards only need to know whether the player carries it.
/// </summary>
public class Weapon : Component
{
    /// <summary>True when the player carries this weapon.</summary>
    public bool owned;
    /// <summary>Rounds held in reserve (grenades: the grenades left).</summary>
    public int ammo;
    /// <summary>Rounds in the magazine, for weapons that reload.</summary>
    public int bulletsLoaded;
    /// <summary>Whether shots come from the magazine (true) or straight from <see cref="ammo"/>.</summary>
    public bool usesMagazine = true;

    /// <summary>What the weapon holds now, for the HUD: by default its magazine and reserve.</summary>
    public virtual WaterGauge Gauge => usesMagazine
        ? new WaterGauge(gameObject.name, WaterGauge.Holder.Magazine, bulletsLoaded, bulletsLoaded, ammo, 0f, false)
        : new WaterGauge(gameObject.name, WaterGauge.Holder.Thrown, ammo, ammo, 0, 0f, false);
}
