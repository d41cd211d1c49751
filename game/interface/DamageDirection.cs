using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Interface;

/// <summary>Where a hit came from, as the player sees it: an angle round the crosshair.</summary>
public static class DamageDirection
{
    /// <summary>
    /// Degrees clockwise on screen from straight up, in (-180, 180]: 0 the attacker is ahead, 90 to the
    /// right, -90 to the left, 180 behind. Height is ignored; an attacker on the viewer's spot reads as ahead.
    /// </summary>
    public static float ScreenAngle(Vector3 viewPosition, Quaternion viewRotation, Vector3 attacker)
    {
        var local = Vector3.Transform(attacker - viewPosition, Quaternion.Inverse(viewRotation));
        if (local.X * local.X + local.Z * local.Z < 1e-8f) return 0f;
        float a = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        return a <= -180f ? 180f : a;
    }

    /// <summary>The point at <paramref name="radius"/> canvas units from the centre in the direction of <paramref name="degrees"/> (canvas y is up).</summary>
    public static Vector2 OnRing(float degrees, float radius)
    {
        float r = degrees * MathUtil.Deg2Rad;
        return new Vector2(MathF.Sin(r) * radius, MathF.Cos(r) * radius);
    }
}
