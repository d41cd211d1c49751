namespace SoakOps.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws. Meshes are shared, not copied, by Instantiate.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;

    public Mesh? sharedMesh { get => mesh; set => mesh = value; }
}
