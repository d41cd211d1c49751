namespace SoakOps.Engine;

/// <summary>The world's active walkable surface; agents and the <see cref="NavMesh"/> queries read it.</summary>
public sealed class NavigationService
{
    private int nextVersion = 1;

    /// <summary>The active surface, or null before the first bake.</summary>
    public NavigationMesh? mesh { get; private set; }

    public void SetMesh(NavigationMesh? value)
    {
        if (value is not null) value.version = nextVersion++;
        mesh = value;
    }
}
