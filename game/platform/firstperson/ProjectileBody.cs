using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// A light ballistic body for thrown and fired objects: an impulse sets it moving, gravity and drag
/// bend its path, and it rests on the ground plane (y = 0). It stands in for a physics body where the
/// scene has no physics world, and carries the same launch verb.
/// </summary>
public sealed class ProjectileBody : Component
{
    public float mass = 1f;
    public float drag;
    public bool useGravity = true;
    public Vector3 velocity;
    /// <summary>Share of the speed kept when it bounces on the ground; 0 stops it dead.</summary>
    public float bounce;
    public const float Gravity = -9.81f;

    /// <summary>One instantaneous change of momentum: the velocity changes by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse) => velocity += impulse / MathF.Max(mass, 1e-6f);

    public bool grounded { get; private set; }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        if (useGravity) velocity.Y += Gravity * dt;
        if (drag > 0) velocity /= 1f + drag * dt;
        var p = transform.position + velocity * dt;
        grounded = false;
        if (p.Y < 0f)
        {
            p.Y = 0f;
            grounded = true;
            velocity = new Vector3(velocity.X * bounce, -velocity.Y * bounce, velocity.Z * bounce);
        }
        transform.position = p;
    }
}
