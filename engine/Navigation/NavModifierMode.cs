namespace SoakOps.Engine;

/// <summary>What a <see cref="NavMeshModifier"/> adds to a scene bake.</summary>
public enum NavModifierMode
{
    /// <summary>The top of its box is ground of its area.</summary>
    Walkable,
    /// <summary>Its box or cylinder is carved out of the ground.</summary>
    Obstacle,
    /// <summary>Left out of the bake.</summary>
    Ignore,
}
