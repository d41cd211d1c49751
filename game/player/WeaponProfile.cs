using SoakOps.Engine;

namespace SoakOps.Game.Player;

/// <summary>One weapon of the player's set: what it is called, how it shoots and how it feels.</summary>
public sealed record WeaponProfile(
    string name, WeaponKind kind, Color body, Color trim,
    float fireRate, bool automatic, int magazine, int reserve, float damage,
    float bulletSpeed, float bulletScale, float kick, float reloadTime)
{
    public bool IsStream => kind is WeaponKind.ParticleStream or WeaponKind.EmitterStream;
}
