using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// One limb of a civilian figure: its vertex-coloured mesh in the limb's own space. It has no renderer
/// of its own; <see cref="CrowdRenderer"/> draws every civilian's limbs as one mesh, following the limbs'
/// transforms, so an animator can move them freely.
/// </summary>
public sealed class CrowdPart : Component
{
    public Mesh? mesh;
    /// <summary>The coarser copy drawn while the figure is far from the camera; none draws <see cref="mesh"/> there too.</summary>
    public Mesh? farMesh;
}
