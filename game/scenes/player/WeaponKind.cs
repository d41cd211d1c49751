namespace SoakOps.Game;

/// <summary>How a weapon shoots.</summary>
public enum WeaponKind
{
    SingleShot,
    ParticleStream,
    EmitterStream,
    Grenade,
}
