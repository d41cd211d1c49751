using System.Numerics;

namespace SoakOps.Engine;

/// <summary>What a ray or sphere cast found.</summary>
public struct RaycastHit
{
    /// <summary>Where the cast touched the collider's surface, in world space.</summary>
    public Vector3 point;
    /// <summary>The surface normal there, facing back towards the caster.</summary>
    public Vector3 normal;
    /// <summary>Distance along the cast direction from the origin.</summary>
    public float distance;
    public Collider collider;
    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The body's transform when there is one, else the collider's own.</summary>
    public readonly Transform transform => rigidbody is { } rb ? rb.transform : collider.transform;
}
