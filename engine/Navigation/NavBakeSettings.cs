namespace SoakOps.Engine;

/// <summary>How the walkable grid is baked: its resolution and the size of the agents it is made for.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Edge of one grid cell in metres.</summary>
    public float cellSize { get; set; } = 0.5f;
    /// <summary>Obstacles are grown and walkable edges shrunk by this, so an agent's centre may go anywhere walkable.</summary>
    public float agentRadius { get; set; } = 0.4f;
    /// <summary>Obstacles that start higher than this above the surface (awnings, branches) do not block.</summary>
    public float agentHeight { get; set; } = 2f;
    /// <summary>Neighbouring cells whose heights differ more than this are not connected (a kerb, not a wall).</summary>
    public float maxStepHeight { get; set; } = 0.4f;
    /// <summary>Shrink the walkable region by the agent radius at its outer edges and ledges, not only at obstacles.</summary>
    public bool erodeEdges { get; set; } = true;
    /// <summary>A bake larger than this many cells is refused (a wrong scale, not a venue).</summary>
    public int maxCells { get; set; } = 4_000_000;
}
