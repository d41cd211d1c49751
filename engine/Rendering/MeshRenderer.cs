using System.Numerics;

namespace SoakOps.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The view's height the far distance holds for; a narrower view (a scope) counts things nearer.</summary>
    public const float ReferenceFieldOfView = 60f;

    private MeshFilter? filter;

    /// <summary>
    /// Beyond this many metres from the camera (to the nearest point of the bounds, as it looks in a
    /// 60-degree view) the filter's <see cref="MeshFilter.farMesh"/> is drawn; 0 never.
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
