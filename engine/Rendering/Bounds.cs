/*
 * Stores an axis-aligned box as centre and half-size, and derives min, max and size from those two
 * fields on each read. Writes to a corner, and both ways of growing to include something, go
 * through SetMinMax, which turns corners back into centre and half-size. The containment and
 * overlap tests count touching faces as hits, and they expect extents that are not negative.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>An axis-aligned box, by centre and half-size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    /// <summary>
    /// The opposite corner is read before SetMinMax writes, so moving one corner leaves the other
    /// in place. Setting min.X to 0 on a box from 2 to 6 gives centre 3, extent 3.
    /// </summary>
    public Vector3 min { readonly get => center - extents; set => SetMinMax(value, max); }
    public Vector3 max { readonly get => center + extents; set => SetMinMax(min, value); }

    public void SetMinMax(Vector3 mn, Vector3 mx) { center = (mn + mx) * 0.5f; extents = (mx - mn) * 0.5f; }

    /// <summary>
    /// A default box is a point at the origin, not an empty box: encapsulating (5, 5, 5) gives 0 to
    /// 5. Start from a box around the first point.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    /// <summary>
    /// The amount is added to the full size, so Expand(2) moves each face out by 1.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public readonly bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - center);
        return d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;
    }

    public readonly bool Intersects(Bounds o)
    {
        var d = Vector3.Abs(o.center - center);
        var e = extents + o.extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    public readonly float SqrDistance(Vector3 p) => Vector3.DistanceSquared(p, ClosestPoint(p));

    /// <summary>Slab test; the distance along the ray to the entry point (0 when it starts inside).</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        float tMin = 0f, tMax = float.PositiveInfinity;
        var mn = min; var mx = max;
        for (int i = 0; i < 3; i++)
        {
            float o = ray.origin[i], d = ray.direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < mn[i] || o > mx[i]) return false;
                continue;
            }
            // For a box from -1 to 1 and a unit ray from -3 along +X, these are 2 and 4. A box
            // behind the ray ends with tMax below the starting tMin of 0, so it misses.
            float t1 = (mn[i] - o) / d, t2 = (mx[i] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        distance = tMin;
        return true;
    }

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>The box that holds this one after a transform (row-vector matrix, as Transform uses).</summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        // Absolute values stop rotated axes from cancelling. A quarter turn about Z takes extents
        // (1, 2, 3) to (2, 1, 3).
        var e = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds { center = c, extents = e };
    }

    public static bool operator ==(Bounds x, Bounds y) => x.Equals(y);
    public static bool operator !=(Bounds x, Bounds y) => !x.Equals(y);
    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
