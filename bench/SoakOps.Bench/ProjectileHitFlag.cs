using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>Notes a projectile's first hit, where the game would destroy it and fire a new one.</summary>
public sealed class ProjectileHitFlag : Component
{
    public bool hit;

    protected override void OnCollisionEnter(Collision collision) => hit = true;
}
