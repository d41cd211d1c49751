using System.Numerics;

namespace SoakOps.Engine.Tests.Navigation;

/// <summary>Small venues for the navigation tests.</summary>
internal static class NavFixtures
{
    public static NavBakeSettings Settings(float cell = 0.25f, float radius = 0.4f) => new() { cellSize = cell, agentRadius = radius };

    /// <summary>A 20 x 20 m ground at height 0, centred on the origin.</summary>
    public static NavArea Ground(float size = 20f, float height = 0f, int area = 0) => new(new Vector3(0, height, 0), new Vector2(size, size), area);

    /// <summary>A wall 1 m thick across Z from -6 to +6 at X = 0: paths from west to east must go round its ends.</summary>
    public static NavObstacle Wall => NavObstacle.Box(new Vector3(0, 1, 0), new Vector3(1, 2, 12));

    /// <summary>Ground with the wall in the middle.</summary>
    public static NavigationMesh WallVenue(float cell = 0.25f) =>
        NavMesh.Bake(Settings(cell), new[] { Ground() }, new[] { Wall });

    /// <summary>Ground 40 x 20 with a square fence (4 thin walls) around (12, 0) enclosing a 4 x 4 m island.</summary>
    public static NavigationMesh FencedIslandVenue()
    {
        var ground = new NavArea(Vector3.Zero, new Vector2(40, 20));
        var fence = new[]
        {
            NavObstacle.Box(new Vector3(12, 1, 3), new Vector3(6.2f, 2, 0.2f)),
            NavObstacle.Box(new Vector3(12, 1, -3), new Vector3(6.2f, 2, 0.2f)),
            NavObstacle.Box(new Vector3(9, 1, 0), new Vector3(0.2f, 2, 6.2f)),
            NavObstacle.Box(new Vector3(15, 1, 0), new Vector3(0.2f, 2, 6.2f)),
        };
        return NavMesh.Bake(Settings(), new[] { ground }, fence);
    }

    /// <summary>Distance from a point to the wall's footprint in the XZ plane.</summary>
    public static float DistanceToWall(Vector3 p)
    {
        float ex = MathF.Max(MathF.Abs(p.X) - 0.5f, 0f), ez = MathF.Max(MathF.Abs(p.Z) - 6f, 0f);
        return MathF.Sqrt(ex * ex + ez * ez);
    }

    public static NavMeshAgent Agent(Vector3 at, float speed = 3.5f, float acceleration = 8f)
    {
        var go = new GameObject("Agent");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = acceleration;
        return agent;
    }
}
