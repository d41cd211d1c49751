using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform;

/// <summary>Reads the first contact of a collision: where it touched and the surface normal there.</summary>
public static class CollisionContact
{
    /// <summary>The deepest contact point, or the other object's position when the collision carries none.</summary>
    public static Vector3 Point(Collision c) => c.contactCount > 0 ? c.contacts[0].point : c.transform.position;

    /// <summary>The normal at the first contact, pointing from what was hit toward the receiver; up when there is none.</summary>
    public static Vector3 Normal(Collision c) => c.contactCount > 0 ? c.contacts[0].normal : Vector3.UnitY;
}
