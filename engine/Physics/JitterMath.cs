using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>Conversions between the engine's vectors and Jitter's; both are three (or four) packed floats.</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>, the short way round.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }
}
