using System.Numerics;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>A collider's placement in its body's frame, split into what shapes need: scale, rotation, offset.</summary>
internal readonly struct ShapeFrame
{
    public readonly Matrix4x4 matrix;
    public readonly Vector3 scale;
    public readonly Quaternion rotation;

    public ShapeFrame(Matrix4x4 toFrame)
    {
        matrix = toFrame;
        if (Matrix4x4.Decompose(toFrame, out var s, out var r, out _))
        {
            scale = JitterMath.Abs(s);
            rotation = Quaternion.Normalize(r);
        }
        else
        {
            // A zero scale on some axis: keep the lengths, drop the rotation.
            scale = new Vector3(
                new Vector3(toFrame.M11, toFrame.M12, toFrame.M13).Length(),
                new Vector3(toFrame.M21, toFrame.M22, toFrame.M23).Length(),
                new Vector3(toFrame.M31, toFrame.M32, toFrame.M33).Length());
            rotation = Quaternion.Identity;
        }
    }

    /// <summary>Where a point of the collider's local space lies in the body frame.</summary>
    public JVector Place(Vector3 local) => Vector3.Transform(local, matrix).ToJ();

    public JMatrix Rotation => JitterMath.ToJMatrix(rotation);

    public JMatrix RotationTimes(Quaternion local) => JitterMath.ToJMatrix(Quaternion.Normalize(rotation * local));
}
