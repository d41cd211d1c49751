using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// A kinematic player capsule on flat ground at y = 0: it goes where it is moved and never below the
/// ground. The object's origin is at the feet.
/// </summary>
public sealed class GroundPlaneMotor : Component, IPlayerMotor
{
    public float groundHeight;
    public float radius = 0.35f;
    public float capsuleHeight = 1.8f;

    private bool grounded = true;

    public bool isGrounded => grounded;

    public float height { get => capsuleHeight; set => capsuleHeight = value; }

    public void Move(Vector3 displacement)
    {
        var p = transform.position + displacement;
        grounded = p.Y <= groundHeight + 1e-4f;
        if (grounded) p.Y = groundHeight;
        transform.position = p;
    }
}
