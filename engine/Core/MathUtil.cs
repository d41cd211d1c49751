/*
 * Stateless helpers for rotations, angles, easing and stepping towards a target. Angles are
 * degrees at the public surface and radians only inside the trigonometry. Small length thresholds
 * catch vectors too short to normalise, and cosines are limited to the range Acos accepts, so
 * rounding cannot produce NaN there.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Vector and angle helpers. Scenes are authored left-handed: +Z forward, +Y up, +X right,
/// Euler angles in degrees applied Z, then X, then Y; a positive pitch looks down.
/// </summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of yaw(Y) * pitch(X) * roll(Z).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // Near straight up or down, yaw and roll turn about the same axis and cannot be told
        // apart, so roll is set to 0 and yaw carries their combined turn.
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Repeat360(pitch * Rad2Deg), Repeat360(yaw * Rad2Deg), Repeat360(roll * Rad2Deg));
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so -30 stays -30 and is then lifted to 330.
    /// </summary>
    private static float Repeat360(float deg) { deg %= 360f; if (deg < 0) deg += 360f; return deg; }

    /// <summary>Rotation that turns +Z to <paramref name="forward"/> with +Y as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // When forward is parallel to up the cross product vanishes; another axis stands in, X if
        // forward is itself nearly vertical, otherwise Y.
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // The axes go in as rows because System.Numerics multiplies row vectors from the left.
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>
    /// An empty interval gives 0 instead of dividing by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// Lands exactly on the target when it is within reach, so it does not overshoot: from 2
    /// towards 5 by 1 gives 3, by 4 gives 5.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDistance || len < 1e-9f ? target : current + d / len * maxDistance;
    }

    /// <summary>
    /// Signed shortest turn in degrees: from 350 to 10 the difference is -340, which becomes +20.
    /// </summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = (target - current) % 360f;
        if (d > 180f) d -= 360f; else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// Follows the target like a critically damped spring. The caller must keep velocity between
    /// calls, since each step reads and rewrites it.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        // A polynomial approximation of e to the power -x, which stays between 0 and 1 even for a
        // long dt.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        // The allowed share of the whole angle is the blend factor: 30 of 90 degrees gives a third
        // of the way.
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Rad2Deg;
    }

    public static Vector3 NormalizedOrZero(Vector3 v) { float l = v.Length(); return l > 1e-9f ? v / l : Vector3.Zero; }
}
