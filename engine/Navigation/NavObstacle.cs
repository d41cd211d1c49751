using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Something agents walk around: a box (centre, full size, turn about the vertical axis in degrees) or
/// an upright cylinder (centre, radius, height). Only its footprint and its vertical span matter.
/// </summary>
public readonly struct NavObstacle
{
    public NavObstacleShape shape { get; }
    public Vector3 center { get; }
    /// <summary>Full size of a box; for a cylinder (2r, height, 2r).</summary>
    public Vector3 size { get; }
    public float yaw { get; }

    public float radius => shape == NavObstacleShape.Cylinder ? size.X * 0.5f : 0f;
    public float bottom => center.Y - size.Y * 0.5f;
    public float top => center.Y + size.Y * 0.5f;

    private NavObstacle(NavObstacleShape shape, Vector3 center, Vector3 size, float yaw)
    {
        this.shape = shape;
        this.center = center;
        this.size = new Vector3(MathF.Abs(size.X), MathF.Abs(size.Y), MathF.Abs(size.Z));
        this.yaw = yaw;
    }

    public static NavObstacle Box(Vector3 center, Vector3 size, float yaw = 0f) => new(NavObstacleShape.Box, center, size, yaw);

    public static NavObstacle Cylinder(Vector3 center, float radius, float height) =>
        new(NavObstacleShape.Cylinder, center, new Vector3(2f * radius, height, 2f * radius), 0f);
}
