using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SoakOps.Engine;

/// <summary>A sphere around <see cref="Collider.center"/>; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeKey CurrentKey() => new(center, new Vector3(radius, 0, 0), 0, null, null);

    internal override void LocalBox(out Vector3 localCenter, out Vector3 localExtents)
    {
        localCenter = center;
        var s = JitterMath.Abs(transform.lossyScale);
        float maxScale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // The world radius is uniform, so express it per local axis.
        localExtents = new Vector3(
            s.X > 0 ? MathF.Abs(radius) * maxScale / s.X : 0,
            s.Y > 0 ? MathF.Abs(radius) * maxScale / s.Y : 0,
            s.Z > 0 ? MathF.Abs(radius) * maxScale / s.Z : 0);
    }

    internal override void BuildShapes(Matrix4x4 toFrame, List<RigidBodyShape> result)
    {
        var f = new ShapeFrame(toFrame);
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(f.scale.X, MathF.Max(f.scale.Y, f.scale.Z)), PhysicsWorld.MinimumSize);
        Placement(f, out var t, out var turn);
        result.Add(new ColliderShape(new SphereShape(r), t, turn, this));
    }
}
