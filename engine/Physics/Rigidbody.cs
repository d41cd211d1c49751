using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Puts its object under the physics engine: colliders on the object and its children move with it. A
/// dynamic body writes its pose to the transform after every step; moving the transform from code
/// teleports it. A kinematic body instead follows its transform (or <see cref="MovePosition"/>) each step
/// and pushes dynamic bodies out of its way; forces do not move it.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    /// <summary>Linear drag per second: velocity falls by the factor 1 / (1 + drag * dt) each step.</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;
    public CollisionDetectionMode collisionDetectionMode;

    internal PhysicsWorld? world;
    internal Jitter2.Dynamics.RigidBody? jbody;
    internal readonly List<Collider> colliders = new(2);
    internal Vector3 pendingVelocity, pendingAngularVelocity;
    internal Vector3 accumulatedForce, accumulatedAcceleration, accumulatedTorque, accumulatedAngularAcceleration;
    internal Vector3? moveTarget;
    internal Quaternion? rotateTarget;
    internal Vector3 stepStartVelocity, stepStartPosition;
    internal Matrix4x4 writtenMatrix;
    internal BodySettings applied;
    internal bool massDirty, dampingDirty;
    internal Vector3 kinematicTarget;
    internal Quaternion kinematicTargetRotation = Quaternion.Identity;

    public Vector3 velocity
    {
        get => jbody is { } b ? b.Velocity.ToV() : pendingVelocity;
        set { if (jbody is { } b) b.Velocity = value.ToJ(); else pendingVelocity = value; }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => jbody is { } b ? b.AngularVelocity.ToV() : pendingAngularVelocity;
        set { if (jbody is { } b) b.AngularVelocity = value.ToJ(); else pendingAngularVelocity = value; }
    }

    /// <summary>The body's world position as the simulation holds it; setting it jumps the body (and its transform) there.</summary>
    public Vector3 position
    {
        get => jbody is { } b ? b.Position.ToV() : transform.position;
        set => Teleport(value, rotation);
    }

    public Quaternion rotation
    {
        get => jbody is { } b ? b.Orientation.ToQ() : transform.rotation;
        set => Teleport(position, Quaternion.Normalize(value));
    }

    private void Teleport(Vector3 p, Quaternion r)
    {
        var t = transform;
        t.SetPositionAndRotation(p, r);
        if (jbody is not { } b) return;
        b.Position = p.ToJ();
        b.Orientation = r.ToJ();
        if (isKinematic) { b.Velocity = default; b.AngularVelocity = default; }
        writtenMatrix = t.localToWorldMatrix;
    }

    public bool IsSleeping() => jbody is { } b && !b.IsActive && !isKinematic;
    public void WakeUp() => jbody?.SetActivationState(true);
    public void Sleep() => jbody?.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: accumulatedForce += force; break;
            case ForceMode.Acceleration: accumulatedAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Torque about the world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: accumulatedTorque += torque; break;
            case ForceMode.Acceleration: accumulatedAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += world?.InverseInertiaTimes(this, torque) ?? torque / SafeMass; break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>A force at a world point: the force itself plus the torque it makes about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - position, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes away from it, falling off linearly to zero at
    /// <paramref name="explosionRadius"/>; the blast point is lowered by <paramref name="upwardsModifier"/> to lift the body.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var away = position - centre;
        float d = away.Length();
        if (explosionRadius > 0 && d > explosionRadius) return;
        float falloff = explosionRadius > 0 ? 1f - d / explosionRadius : 1f;
        var dir = d > 1e-6f ? away / d : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Kinematic: moves there over the next step, pushing what is in the way. Dynamic: teleports there at the next step.</summary>
    public void MovePosition(Vector3 target) => moveTarget = target;

    public void MoveRotation(Quaternion target) => rotateTarget = Quaternion.Normalize(target);

    internal float SafeMass => mass > 1e-6f ? mass : 1e-6f;

    protected internal override void OnEnable() => PhysicsWorld.ForCurrent()?.AddBody(this);

    protected internal override void OnDisable() => world?.RemoveBody(this);
}
