namespace SoakOps.Engine.Tests;

/// <summary>Removes its object on its first collision, as the game's projectiles do.</summary>
public sealed class DestroyOnHit : Component
{
    public int hits;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        hits++;
        Destroy(gameObject);
    }
}
