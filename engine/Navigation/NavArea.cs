using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// A flat walkable rectangle: its centre (Y is the surface height), its size along its own X and Z,
/// its turn about the vertical axis in degrees, and its navigation area (0..31). Where areas overlap,
/// the one listed later wins.
/// </summary>
public readonly struct NavArea
{
    public Vector3 center { get; }
    public Vector2 size { get; }
    public float yaw { get; }
    public int area { get; }

    public NavArea(Vector3 center, Vector2 size, int area = 0, float yaw = 0f)
    {
        if (area < 0 || area >= NavMesh.AreaCount) throw new ArgumentOutOfRangeException(nameof(area), $"Navigation area must be 0..{NavMesh.AreaCount - 1}, not {area}.");
        if (size.X < 0 || size.Y < 0) throw new ArgumentOutOfRangeException(nameof(size), "A walkable area cannot have a negative size.");
        this.center = center;
        this.size = size;
        this.area = area;
        this.yaw = yaw;
    }

    /// <summary>The top face of a box (centre and full size in world units) as a walkable area.</summary>
    public static NavArea FromBox(Vector3 boxCenter, Vector3 boxSize, int area = 0, float yaw = 0f) =>
        new(new Vector3(boxCenter.X, boxCenter.Y + MathF.Abs(boxSize.Y) * 0.5f, boxCenter.Z), new Vector2(MathF.Abs(boxSize.X), MathF.Abs(boxSize.Z)), area, yaw);
}
