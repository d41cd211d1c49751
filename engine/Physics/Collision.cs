using System.Numerics;

namespace SoakOps.Engine;

/// <summary>What a collision-enter callback receives about the other side.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider collider = null!;
    /// <summary>The other side's body object, or the collider's own object when it has no body.</summary>
    public GameObject gameObject = null!;
    public Transform transform => gameObject.transform;
    /// <summary>First contact point and its normal, pointing from the other side towards the receiver.</summary>
    public Vector3 point;
    public Vector3 normal;
    public Vector3 relativeVelocity;
}
