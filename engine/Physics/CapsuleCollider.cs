using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: total <see cref="height"/> (caps included) along the local
/// axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z). The scale along that axis stretches the height; the
/// larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override ShapeKey CurrentKey() => new(center, new Vector3(radius, height, 0), direction, null, null);

    private int Axis => direction is >= 0 and <= 2 ? direction : 1;

    internal override void LocalBox(out Vector3 localCenter, out Vector3 localExtents)
    {
        localCenter = center;
        var s = JitterMath.Abs(transform.lossyScale);
        Dimensions(s, out float r, out float half);
        // Back to local units per axis, so the box transforms with the object.
        var world = new Vector3(r);
        world[Axis] = half + r;
        localExtents = new Vector3(s.X > 0 ? world.X / s.X : 0, s.Y > 0 ? world.Y / s.Y : 0, s.Z > 0 ? world.Z / s.Z : 0);
    }

    /// <summary>Scaled radius and half-length of the straight part.</summary>
    private void Dimensions(Vector3 scale, out float r, out float halfLength)
    {
        int a = Axis;
        float across = a switch { 0 => MathF.Max(scale.Y, scale.Z), 1 => MathF.Max(scale.X, scale.Z), _ => MathF.Max(scale.X, scale.Y) };
        r = MathF.Max(MathF.Abs(radius) * across, PhysicsWorld.MinimumSize);
        float total = MathF.Abs(height) * scale[a];
        halfLength = MathF.Max(total * 0.5f - r, 0f);
    }

    internal override void BuildShapes(Matrix4x4 toFrame, List<RigidBodyShape> result)
    {
        var f = new ShapeFrame(toFrame);
        Dimensions(f.scale, out float r, out float half);
        Placement(f, out var t, out var turn);
        result.Add(new ColliderShape(new CapsuleShape(r, half * 2f), t, turn, this));
    }

    internal override void Placement(in ShapeFrame frame, out JVector translation, out JMatrix rotation)
    {
        // Jitter's capsule runs along Y; turn it onto the chosen axis.
        var axisTurn = Axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        translation = frame.Place(center);
        rotation = frame.RotationTimes(axisTurn);
    }
}
