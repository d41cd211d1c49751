using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>Adds the venue's colliders and keeps the list on the <see cref="Venue"/>: boxes for what stands, the render meshes for the ground.</summary>
public static class VenueColliders
{
    public static BoxCollider Box(BuiltVenue venue, GameObject owner, Vector3 center, Vector3 size, bool trigger)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        venue.colliders.Add(box);
        return box;
    }

    /// <summary>A static mesh collider from the object's own render mesh; it faces the way the mesh is drawn (the ground up).</summary>
    public static MeshCollider Mesh(BuiltVenue venue, GameObject owner)
    {
        var mesh = owner.GetComponent<MeshFilter>()!.sharedMesh!;
        var c = owner.AddComponent<MeshCollider>();
        c.SetMesh(mesh.vertices, mesh.triangles);
        venue.colliders.Add(c);
        return c;
    }
}
