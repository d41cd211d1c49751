using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest active <see cref="Rigidbody"/> on its
/// object or a parent; without one it is static. Sizes are in the object's local space, so the
/// transform's scale applies. Disabling the component (or deactivating or destroying its object) takes it
/// out of the simulation at once and ends its contacts.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and pushes nothing.</summary>
    public bool isTrigger;
    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 center;

    // Simulation state, owned by the physics world.
    internal PhysicsWorld? world;
    internal int id;
    internal int pairCount;
    internal bool registered;
    internal bool dirty;
    internal Rigidbody? attached;
    internal Jitter2.Dynamics.RigidBody? jbody;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal ShapeKey builtKey;
    internal Matrix4x4 builtMatrix;
    internal bool builtTrigger;
    // The shapes of the last attachment to a body, kept for the next one (a pooled shot comes back often).
    [KeepOnReuse] internal readonly List<RigidBodyShape> spareShapes = new(1);
    [KeepOnReuse] internal ShapeKey spareKey;
    [KeepOnReuse] internal Matrix4x4 spareMatrix;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (registered && !dirty) return attached;
            return PhysicsWorld.FindBody(this);
        }
    }

    /// <summary>The collider's world-space bounding box, from its fields and transform (valid while inactive too).</summary>
    public Bounds bounds
    {
        get
        {
            GetWorldBounds(out var min, out var max);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The corners of <see cref="bounds"/>.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        LocalBox(out var c, out var e);
        TransformBox(c, e, transform.localToWorldMatrix, out min, out max);
    }

    /// <summary>Centre and half-size of a local box that holds the shape.</summary>
    internal abstract void LocalBox(out Vector3 localCenter, out Vector3 localExtents);

    /// <summary>The shape parameters that, when changed, make the physics world rebuild the shape.</summary>
    internal abstract ShapeKey CurrentKey();

    /// <summary>Builds the Jitter shapes in a frame whose transform from collider-local space is <paramref name="toFrame"/>.</summary>
    internal abstract void BuildShapes(Matrix4x4 toFrame, List<RigidBodyShape> result);

    /// <summary>Where the shape sits in its body's frame: its offset and its turn.</summary>
    internal virtual void Placement(in ShapeFrame frame, out JVector translation, out JMatrix rotation)
    {
        translation = frame.Place(center);
        rotation = frame.Rotation;
    }

    /// <summary>
    /// Moves the built shape to a new place in its body's frame (a child collider animated under its body)
    /// without rebuilding it; false when the scale changed too, which needs a rebuild.
    /// </summary>
    internal bool TryMove(Matrix4x4 toFrame)
    {
        if (shapes.Count != 1 || shapes[0] is not ColliderShape placed) return false;
        var frame = new ShapeFrame(toFrame);
        if (Vector3.DistanceSquared(frame.scale, new ShapeFrame(builtMatrix).scale) > 1e-10f) return false;
        Placement(frame, out var translation, out var rotation);
        placed.Translation = translation;
        placed.Transformation = rotation;
        placed.placement++;
        builtMatrix = toFrame;
        return true;
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        PhysicsWorld.Require().Queries.RaycastCollider(this, origin, direction, out hit, maxDistance);

    protected internal override void OnEnable() => PhysicsWorld.ForCurrent()?.AddCollider(this);

    protected internal override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>Transforms an axis-aligned local box to a world box under <paramref name="m"/>.</summary>
    internal static void TransformBox(Vector3 localCenter, Vector3 localExtents, Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        var c = Vector3.Transform(localCenter, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * localExtents.X + MathF.Abs(m.M21) * localExtents.Y + MathF.Abs(m.M31) * localExtents.Z,
            MathF.Abs(m.M12) * localExtents.X + MathF.Abs(m.M22) * localExtents.Y + MathF.Abs(m.M32) * localExtents.Z,
            MathF.Abs(m.M13) * localExtents.X + MathF.Abs(m.M23) * localExtents.Y + MathF.Abs(m.M33) * localExtents.Z);
        min = c - e;
        max = c + e;
    }
}
