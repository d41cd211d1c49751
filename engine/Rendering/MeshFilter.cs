namespace SoakOps.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws. Meshes are shared, not copied, by Instantiate.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;

    public Mesh? sharedMesh { get => mesh; set => mesh = value; }

    /// <summary>
    /// A coarser copy of the mesh, drawn instead of it beyond the renderer's <see cref="MeshRenderer.farFrom"/>;
    /// the still-scenery merge builds the far copy of each batch from these.
    /// </summary>
    public Mesh? farMesh;
}
