using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// What an OnCollisionEnter (or OnCollisionExit) callback receives about the other side. A fresh instance
/// per receiving object, so it may be kept.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider collider = null!;
    /// <summary>The other side's body object, or the collider's own object when it has no body.</summary>
    public GameObject gameObject = null!;
    /// <summary>The other side's body, or null when that side is static.</summary>
    public Rigidbody? rigidbody;
    public Transform transform => gameObject.transform;
    /// <summary>The contact points; the first is the deepest. Empty for an exit.</summary>
    public ContactPoint[] contacts = Array.Empty<ContactPoint>();
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];
    /// <summary>The other side's velocity minus the receiver's, at the start of the step in which they met.</summary>
    public Vector3 relativeVelocity;
}
