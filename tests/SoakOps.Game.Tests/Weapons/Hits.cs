using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Tests;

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
