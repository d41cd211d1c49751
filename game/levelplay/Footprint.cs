using System.Numerics;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Where a solid piece of the venue stands on the ground: a circle (<see cref="Half"/>.X its radius) or a
/// box of half extents <see cref="Half"/> (local x, z) turned <see cref="Yaw"/> degrees as the builders
/// turn theirs, from <see cref="Bottom"/> to <see cref="Top"/> metres up. Ground positions are (x, z).
/// </summary>
public readonly record struct Footprint(string What, bool IsCircle, Vector2 Centre, Vector2 Half, float Yaw, float Bottom, float Top)
{
    /// <summary>Which levels leave it out: the parked cars and decorative pots are hidden on some.</summary>
    public FootprintGroup Group { get; init; }

    public static Footprint Circle(string what, float x, float z, float radius, float top, float bottom = 0f) =>
        new(what, true, new Vector2(x, z), new Vector2(radius, radius), 0f, bottom, top);

    public static Footprint Box(string what, float x, float z, float halfX, float halfZ, float yaw, float top, float bottom = 0f) =>
        new(what, false, new Vector2(x, z), new Vector2(halfX, halfZ), yaw, bottom, top);

    /// <summary>A world ground point in the box's own frame (the inverse of a turn by <see cref="Yaw"/> about the up axis).</summary>
    public Vector2 ToLocal(Vector2 p)
    {
        var d = p - Centre;
        if (Yaw == 0f) return d;
        float a = Yaw * (MathF.PI / 180f), c = MathF.Cos(a), s = MathF.Sin(a);
        // A turn by yaw takes local (x, z) to (x c + z s, -x s + z c).
        return new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>How far the ground point lies outside the footprint (0 inside).</summary>
    public float DistanceTo(Vector2 p)
    {
        if (IsCircle) return MathF.Max(0f, Vector2.Distance(p, Centre) - Half.X);
        var l = ToLocal(p);
        var outside = new Vector2(MathF.Max(0f, MathF.Abs(l.X) - Half.X), MathF.Max(0f, MathF.Abs(l.Y) - Half.Y));
        return outside.Length();
    }

    /// <summary>Whether a circle on the ground reaches more than <paramref name="slack"/> into the footprint.</summary>
    public bool Overlaps(Vector2 centre, float radius, float slack) => DistanceTo(centre) < radius - slack;

    /// <summary>Whether a turned box on the ground (half extents, yaw) reaches more than <paramref name="slack"/> into the footprint.</summary>
    public bool Overlaps(Vector2 centre, Vector2 half, float yaw, float slack)
    {
        var other = Box(What, centre.X, centre.Y, half.X, half.Y, yaw, Top);
        if (IsCircle) return other.DistanceTo(Centre) < Half.X - slack;
        // Separating axes of two rectangles: the two sides of each.
        Span<Vector2> axes = stackalloc Vector2[4];
        Axes(Yaw, axes[..2]);
        Axes(yaw, axes[2..]);
        foreach (var axis in axes)
        {
            float gap = MathF.Abs(Vector2.Dot(centre - Centre, axis)) - Reach(axis) - other.Reach(axis);
            if (gap > -slack) return false;
        }
        return true;
    }

    /// <summary>The ray's distance to the footprint's edge from <paramref name="from"/> along <paramref name="dir"/> (unit), or infinity.</summary>
    public float RayDistance(Vector2 from, Vector2 dir)
    {
        if (IsCircle)
        {
            var m = from - Centre;
            float b = Vector2.Dot(m, dir), c = m.LengthSquared() - Half.X * Half.X;
            if (c <= 0f) return 0f;
            float disc = b * b - c;
            if (b > 0f || disc < 0f) return float.PositiveInfinity;
            return -b - MathF.Sqrt(disc);
        }
        var o = ToLocal(from);
        var d = ToLocal(Centre + dir);
        float near = 0f, far = float.PositiveInfinity;
        for (int i = 0; i < 2; i++)
        {
            float oi = i == 0 ? o.X : o.Y, di = i == 0 ? d.X : d.Y, h = i == 0 ? Half.X : Half.Y;
            if (MathF.Abs(di) < 1e-6f)
            {
                if (MathF.Abs(oi) > h) return float.PositiveInfinity;
                continue;
            }
            float t0 = (-h - oi) / di, t1 = (h - oi) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return float.PositiveInfinity;
        }
        return near;
    }

    private float Reach(Vector2 axis)
    {
        Span<Vector2> sides = stackalloc Vector2[2];
        Axes(Yaw, sides);
        return Half.X * MathF.Abs(Vector2.Dot(sides[0], axis)) + Half.Y * MathF.Abs(Vector2.Dot(sides[1], axis));
    }

    /// <summary>The world directions of a box's local x and z at <paramref name="yaw"/> degrees.</summary>
    private static void Axes(float yaw, Span<Vector2> into)
    {
        float a = yaw * (MathF.PI / 180f), c = MathF.Cos(a), s = MathF.Sin(a);
        into[0] = new Vector2(c, -s);
        into[1] = new Vector2(s, c);
    }
}

/// <summary>Pieces some levels hide, so a placement may stand where they would be.</summary>
public enum FootprintGroup { Always, ParkedCar, DecorPot }
