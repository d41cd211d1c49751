using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>Reads the first contact of a collision: where it touched and the surface normal there.</summary>
public static class CollisionContact
{
    public static Vector3 Point(Collision c) => c.point;

    public static Vector3 Normal(Collision c) => c.normal;
}
