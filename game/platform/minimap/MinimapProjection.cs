using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Minimap;

/// <summary>
/// From the ground plane to the map: map units (canvas units, y up) measured from the map centre, where the
/// player stands. North-up puts world +z at the top; rotating puts the player's heading at the top.
/// </summary>
public readonly struct MinimapProjection
{
    private readonly float cx, cz;
    // Map x and y axes expressed in world (x, z), already scaled to map units per metre.
    private readonly float rx, rz, fx, fz;

    public readonly float unitsPerMetre;

    public MinimapProjection(Vector3 centre, float yawDegrees, bool rotate, float unitsPerMetre)
    {
        cx = centre.X;
        cz = centre.Z;
        this.unitsPerMetre = unitsPerMetre;
        float yaw = rotate ? yawDegrees * MathUtil.Deg2Rad : 0f;
        float s = MathF.Sin(yaw), c = MathF.Cos(yaw);
        // Yaw turns clockwise seen from above: forward (sin, cos), right (cos, -sin).
        rx = c * unitsPerMetre; rz = -s * unitsPerMetre;
        fx = s * unitsPerMetre; fz = c * unitsPerMetre;
    }

    /// <summary>Heading of a transform on the ground, degrees clockwise from north (+z).</summary>
    public static float YawOf(Transform t)
    {
        var f = t.forward;
        if (f.X * f.X + f.Z * f.Z < 1e-8f) f = t.up; // looking straight down: the top of the view is ahead
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    public Vector2 ToMap(Vector3 world)
    {
        float dx = world.X - cx, dz = world.Z - cz;
        return new Vector2(dx * rx + dz * rz, dx * fx + dz * fz);
    }

    /// <summary>The ground point under a map point; the inverse of <see cref="ToMap"/>.</summary>
    public Vector2 ToGround(Vector2 map)
    {
        float k = 1f / (unitsPerMetre * unitsPerMetre);
        // The axes are orthogonal with equal length, so the inverse is the transpose over the squared length.
        return new Vector2(cx + (map.X * rx + map.Y * fx) * k, cz + (map.X * rz + map.Y * fz) * k);
    }

    /// <summary>World direction (x, z) of map +x per map unit, and of map +y; used to sweep the background.</summary>
    internal void GroundSteps(out Vector2 perMapX, out Vector2 perMapY)
    {
        float k = 1f / (unitsPerMetre * unitsPerMetre);
        perMapX = new Vector2(rx * k, rz * k);
        perMapY = new Vector2(fx * k, fz * k);
    }

    /// <summary>Corner radius of the rounded-square map, as a fraction of its full width.</summary>
    public const float CornerFraction = 0.16f;

    /// <summary>Whether a map point lies on a map of this shape and half-size (inset by <paramref name="margin"/>).</summary>
    public static bool Inside(Vector2 p, MinimapShape shape, float radius, float margin = 0f)
    {
        float r = radius - margin;
        if (r <= 0f) return false;
        if (shape == MinimapShape.Round) return p.LengthSquared() <= r * r;
        if (MathF.Abs(p.X) > r || MathF.Abs(p.Y) > r) return false;
        // The inset edge runs parallel to the rim: same corner centres, corner radius less the margin.
        float corner = 2f * radius * CornerFraction;
        float cr = corner - margin;
        if (cr <= 0f) return true;
        float k = radius - corner;
        float qx = MathF.Max(MathF.Abs(p.X) - k, 0f), qy = MathF.Max(MathF.Abs(p.Y) - k, 0f);
        return qx * qx + qy * qy <= cr * cr * 1.0001f;
    }

    /// <summary>The point pulled in along its direction from the centre to the edge, less <paramref name="margin"/>.</summary>
    public static Vector2 ClampToEdge(Vector2 p, MinimapShape shape, float radius, float margin = 0f)
    {
        float r = radius - margin;
        if (r <= 0f) return Vector2.Zero;
        if (Inside(p, shape, radius, margin)) return p;
        if (shape == MinimapShape.Round) return p * (r / p.Length());
        var onSquare = p * (r / MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        if (Inside(onSquare, shape, radius, margin)) return onSquare;
        // Towards a rounded corner: find the rim along the same bearing.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 16; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Inside(onSquare * mid, shape, radius, margin)) lo = mid; else hi = mid;
        }
        return onSquare * lo;
    }
}
