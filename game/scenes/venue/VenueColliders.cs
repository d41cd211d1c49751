using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>Adds the venue's colliders and keeps the list on the <see cref="Venue"/>: boxes for what stands, the render meshes for the ground.</summary>
public static class VenueColliders
{
    public static BoxCollider Box(Venue venue, GameObject owner, Vector3 center, Vector3 size, bool trigger)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        venue.colliders.Add(box);
        return box;
    }

    /// <summary>
    /// A static mesh collider from the object's own render mesh. Render meshes face where (b - a) x (c - a)
    /// points; the mesh collider takes (c - a) x (b - a) as a face's front, so each triangle is turned over.
    /// </summary>
    public static MeshCollider Mesh(Venue venue, GameObject owner)
    {
        var mesh = owner.GetComponent<MeshFilter>()!.sharedMesh!;
        var src = mesh.triangles;
        var tris = new int[src.Length];
        for (int i = 0; i + 2 < src.Length; i += 3) { tris[i] = src[i]; tris[i + 1] = src[i + 2]; tris[i + 2] = src[i + 1]; }
        var c = owner.AddComponent<MeshCollider>();
        c.SetMesh(mesh.vertices, tris);
        venue.colliders.Add(c);
        return c;
    }
}
