using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Tests;

/// <summary>An enemy health component that records what it was dealt.</summary>
public sealed class RecordingEnemy : Component, IWaterDamageable
{
    public float taken;
    public int hits;
    public void ReduceEnemyHealth(float damage) { taken += damage; hits++; }
}

/// <summary>A civilian mover that counts how often it was sent fleeing.</summary>
public sealed class RecordingCivilian : Component, ICrowdAgent
{
    public int fled;
    public void SetAgentDestination() => fled++;
}

/// <summary>Collision records as the physics layer hands them to a callback, with one contact point.</summary>
public static class Hits
{
    public static Collision On(GameObject other, Vector3 point = default, Vector3? normal = null, Collider? collider = null)
    {
        var c = collider ?? other.GetComponent<Collider>() ?? other.AddComponent<BoxCollider>();
        return new Collision
        {
            gameObject = other,
            collider = c,
            contacts = new[] { new ContactPoint { point = point, normal = normal ?? Vector3.UnitY, otherCollider = c } },
        };
    }
}
