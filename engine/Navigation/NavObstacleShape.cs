namespace SoakOps.Engine;

/// <summary>The footprint of an obstacle on the walkable grid.</summary>
public enum NavObstacleShape
{
    Box,
    Cylinder,
}
