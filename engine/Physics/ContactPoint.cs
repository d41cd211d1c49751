using System.Numerics;

namespace SoakOps.Engine;

/// <summary>One point of a contact, as the receiving side sees it.</summary>
public struct ContactPoint
{
    /// <summary>World-space point, midway between the two surfaces.</summary>
    public Vector3 point;
    /// <summary>Unit normal pointing from the other collider toward the receiver's.</summary>
    public Vector3 normal;
    /// <summary>Negative while the surfaces overlap, the gap when they are apart.</summary>
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}
