using System.Numerics;

namespace SoakOps.Engine;

/// <summary>Base of every collider shape. A collider on an object without a body is static.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;
}
