using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>A weapon shop entry's price, in cash units.</summary>
public sealed class WeaponStats : Component
{
    public int weaponPrice;
}
