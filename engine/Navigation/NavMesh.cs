using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Baking and queries on the current world's walkable surface. Area masks are bit masks over the 32
/// navigation areas: bit i is area i; <see cref="AllAreas"/> is every area.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    public const int AreaCount = 32;

    private static NavigationService Service => World.Current.GetService<NavigationService>();

    /// <summary>The active surface of the current world, or null before a bake.</summary>
    public static NavigationMesh? active => World.Current.GetService<NavigationService>().mesh;

    /// <summary>Bakes the given areas minus the obstacles and makes the result the active surface.</summary>
    public static NavigationMesh Bake(NavBakeSettings settings, IEnumerable<NavArea> walkables, IEnumerable<NavObstacle> obstacles)
    {
        var mesh = NavMeshBaker.Bake(settings, walkables, obstacles);
        Service.SetMesh(mesh);
        return mesh;
    }

    /// <summary>
    /// Bakes from the scene's <see cref="NavMeshModifier"/> components (enabled ones on active
    /// objects, or all with <paramref name="includeInactive"/>) and makes the result active.
    /// </summary>
    public static NavigationMesh BakeScene(NavBakeSettings settings, bool includeInactive = false)
    {
        var walkables = new List<NavArea>();
        var obstacles = new List<NavObstacle>();
        foreach (var m in EngineObject.FindObjectsOfType<NavMeshModifier>(includeInactive))
        {
            if (!includeInactive && !m.isActiveAndEnabled) continue;
            switch (m.mode)
            {
                case NavModifierMode.Walkable: walkables.Add(m.ToArea()); break;
                case NavModifierMode.Obstacle: obstacles.Add(m.ToObstacle()); break;
            }
        }
        return Bake(settings, walkables, obstacles);
    }

    /// <summary>Removes the active surface; agents then stand still.</summary>
    public static void Clear() => Service.SetMesh(null);

    /// <summary>The nearest walkable point to <paramref name="sourcePosition"/> (3D distance) within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var mesh = active;
        if (mesh is null) { hit = default; return false; }
        return mesh.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);
    }

    /// <summary>
    /// A path between two points on the surface. True when it reaches the target; false when the
    /// target is cut off (the path is then partial, to the nearest reachable point) or off the surface.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var mesh = active;
        if (mesh is null) { path.ClearCorners(); return false; }
        return mesh.CalculatePath(sourcePosition, targetPosition, areaMask, path);
    }

    /// <summary>True when the straight walk from source to target is blocked; <paramref name="hit"/> is where it stops.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        var mesh = active;
        if (mesh is null) { hit = default; return true; }
        return mesh.Raycast(sourcePosition, targetPosition, out hit, areaMask);
    }
}
