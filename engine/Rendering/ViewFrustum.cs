using System.Numerics;

namespace SoakOps.Engine;

/// <summary>The six planes of a view-projection (row-vector, GL depth -1..1), normals pointing inward.</summary>
public readonly struct ViewFrustum
{
    private readonly Plane left, right, bottom, top, near, far;

    public ViewFrustum(in Matrix4x4 m)
    {
        // clip = p * M, so each clip coordinate is p dotted with a column of M.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1); right = Make(c4 - c1);
        bottom = Make(c4 + c2); top = Make(c4 - c2);
        near = Make(c4 + c3); far = Make(c4 - c3);
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    private static bool Inside(in Plane p, in Bounds b)
    {
        float reach = MathF.Abs(p.Normal.X) * b.extents.X + MathF.Abs(p.Normal.Y) * b.extents.Y + MathF.Abs(p.Normal.Z) * b.extents.Z;
        return Vector3.Dot(p.Normal, b.center) + p.D + reach >= 0f;
    }
}
