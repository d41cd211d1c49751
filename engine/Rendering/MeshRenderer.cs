using System.Numerics;

namespace SoakOps.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>
    /// Beyond this many metres from the camera (to the nearest point of the bounds, as it looks in the
    /// camera's reference view, see <see cref="Camera.ApparentDistanceScale"/>) the filter's <see cref="MeshFilter.farMesh"/> is drawn; 0 never.
    /// </summary>
    public float farFrom;

    internal override Mesh? CurrentMesh
    {
        get
        {
            if (filter is null || filter.destroyed) filter = gameObject.GetComponent<MeshFilter>();
            return filter?.mesh;
        }
    }

    internal override Mesh? MeshSeenFrom(Vector3 eye, float zoom)
    {
        var mesh = CurrentMesh;
        if (farFrom <= 0f || mesh is null || filter?.farMesh is not { } far) return mesh;
        var box = mesh.bounds.Transformed(DrawMatrix);
        var nearest = Vector3.Clamp(eye, box.min, box.max);
        return Vector3.DistanceSquared(eye, nearest) * zoom * zoom > farFrom * farFrom ? far : mesh;
    }
}
