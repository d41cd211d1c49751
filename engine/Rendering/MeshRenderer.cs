namespace SoakOps.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    internal override Mesh? CurrentMesh
    {
        get
        {
            if (filter is null || filter.destroyed) filter = gameObject.GetComponent<MeshFilter>();
            return filter?.mesh;
        }
    }
}
