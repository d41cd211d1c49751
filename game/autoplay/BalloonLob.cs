using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// When and how to throw a water balloon: at a bunch of shooters standing close together, on the
/// low arc that lands it on them. The balloon leaves the hand a fixed angle above the view
/// (forward plus a little up), so the view is tilted that much less than the arc.
/// </summary>
public static class BalloonLob
{
    /// <summary>How much up goes into the throw for each unit forward, as the throw itself does.</summary>
    public const float UpShare = 0.35f;
    /// <summary>Shooters this near the aimed one are caught by the burst.</summary>
    public const float BurstReach = 3.5f;
    public const float MinRange = 7f, MaxRange = 19f;
    public const int WorthIt = 2;

    /// <summary>Degrees the throw itself adds above the view.</summary>
    public static float HandLift => MathF.Atan(UpShare) * MathUtil.Rad2Deg;

    /// <summary>The launch speed of a throw of <paramref name="throwForce"/>.</summary>
    public static float Speed(float throwForce) => throwForce * MathF.Sqrt(1f + UpShare * UpShare);

    /// <summary>
    /// The elevation in degrees of the low arc that carries a throw at <paramref name="speed"/> over
    /// <paramref name="flat"/> metres and <paramref name="rise"/> metres up; NaN when out of reach.
    /// </summary>
    public static float Elevation(float flat, float rise, float speed, float gravity)
    {
        if (flat < 0.01f || speed <= 0f || gravity <= 0f) return float.NaN;
        float v2 = speed * speed;
        float root = v2 * v2 - gravity * (gravity * flat * flat + 2f * rise * v2);
        if (root < 0f) return float.NaN;
        return MathF.Atan((v2 - MathF.Sqrt(root)) / (gravity * flat)) * MathUtil.Rad2Deg;
    }

    /// <summary>How many shooters the map shows within <see cref="BurstReach"/> of <paramref name="at"/> (the aimed one too).</summary>
    public static int Bunch(IReadOnlyList<Seen> all, Vector3 at)
    {
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.Threat || s.Target.tag == Tags.SpookyBartender) continue;
            var d = s.Point - at;
            if (d.X * d.X + d.Z * d.Z <= BurstReach * BurstReach) n++;
        }
        return n;
    }
}
