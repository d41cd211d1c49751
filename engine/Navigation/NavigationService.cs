namespace SoakOps.Engine;

/// <summary>The world's active walkable surface and its moving obstacles; agents and the <see cref="NavMesh"/> queries read it.</summary>
public sealed class NavigationService
{
    private int nextVersion = 1;

    /// <summary>The active surface, or null before the first bake.</summary>
    public NavigationMesh? mesh { get; private set; }

    private readonly List<NavMeshObstacle> obstacles = new();

    /// <summary>The moving obstacles now switched on, in the order they were.</summary>
    public IReadOnlyList<NavMeshObstacle> Obstacles => obstacles;

    internal void AddObstacle(NavMeshObstacle o) { if (!obstacles.Contains(o)) obstacles.Add(o); }

    internal void RemoveObstacle(NavMeshObstacle o) => obstacles.Remove(o);

    public void SetMesh(NavigationMesh? value)
    {
        if (value is not null) value.version = nextVersion++;
        mesh = value;
    }
}
