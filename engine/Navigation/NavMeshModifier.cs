using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Marks an object for <see cref="NavMesh.BakeScene"/>: as ground (the top face of its box) or as an
/// obstacle (its box or upright cylinder). The shape is given in the object's local space and follows
/// its position, turn about the vertical axis and scale, so a unit cube scaled to a table needs no
/// further numbers.
/// </summary>
public sealed class NavMeshModifier : Component
{
    public NavModifierMode mode = NavModifierMode.Walkable;
    /// <summary>Navigation area of ground (0..31).</summary>
    public int area;
    public NavObstacleShape shape = NavObstacleShape.Box;
    /// <summary>Centre of the shape in local space.</summary>
    public Vector3 center;
    /// <summary>Full size of the box in local space.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Cylinder radius and height in local space.</summary>
    public float radius = 0.5f;
    public float height = 1f;

    internal NavArea ToArea()
    {
        var t = transform;
        var scale = Abs(t.lossyScale);
        var c = t.TransformPoint(center);
        var s = size * scale;
        if (shape == NavObstacleShape.Cylinder) s = new Vector3(2f * radius * scale.X, height * scale.Y, 2f * radius * scale.Z);
        return NavArea.FromBox(c, s, area, t.eulerAngles.Y);
    }

    internal NavObstacle ToObstacle()
    {
        var t = transform;
        var scale = Abs(t.lossyScale);
        var c = t.TransformPoint(center);
        if (shape == NavObstacleShape.Cylinder)
            return NavObstacle.Cylinder(c, radius * MathF.Max(scale.X, scale.Z), height * scale.Y);
        return NavObstacle.Box(c, size * scale, t.eulerAngles.Y);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
