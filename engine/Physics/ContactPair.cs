using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Two colliders in contact (or overlapping, for a trigger pair), ordered by collider id. The bodies are
/// kept as they were when the contact began, so an exit still names them after a collider has gone.
/// </summary>
internal struct ContactPair
{
    public Collider a, b;
    public Rigidbody? aBody, bBody;
    public int stamp;
    public bool trigger;
    // Contact data at the start, for the enter callbacks.
    public Vector3 point, normal; // normal points from a toward b
    public float separation;
    public Vector3 relativeVelocity; // b's velocity minus a's
}
