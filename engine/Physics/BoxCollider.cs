/*
 * Supplies the box's change key, its local bounds and a single Jitter shape placed in the body's
 * frame.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SoakOps.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override ShapeKey CurrentKey() => new(center, size, 0, null, null);

    internal override void LocalBox(out Vector3 localCenter, out Vector3 localExtents)
    {
        localCenter = center;
        localExtents = JitterMath.Abs(size) * 0.5f;
    }

    internal override void BuildShapes(Matrix4x4 toFrame, List<RigidBodyShape> result)
    {
        var f = new ShapeFrame(toFrame);
        // A negative side counts by its absolute value and a zero side is raised to MinimumSize,
        // while LocalBox leaves that side with zero extent.
        var dims = Vector3.Max(JitterMath.Abs(size) * f.scale, new Vector3(PhysicsWorld.MinimumSize));
        Placement(f, out var t, out var r);
        result.Add(new ColliderShape(new BoxShape(dims.ToJ()), t, r, this));
    }
}
