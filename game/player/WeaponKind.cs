namespace SoakOps.Game.Player;

/// <summary>How a weapon shoots.</summary>
public enum WeaponKind
{
    SingleShot,
    ParticleStream,
    EmitterStream,
    Grenade,
}
