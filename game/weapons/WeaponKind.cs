namespace SoakOps.Game.Weapons;

/// <summary>How a weapon shoots.</summary>
public enum WeaponKind
{
    SingleShot,
    ParticleStream,
    EmitterStream,
    Grenade,
}
