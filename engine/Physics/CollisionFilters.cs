using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// Jitter's hooks into pair finding: the layer matrix decides which shape pairs are tested at all, and
/// trigger shapes never produce a contact; their overlaps are noted for the trigger callbacks instead. Solid
/// contacts with mesh triangles then pass Jitter's edge filter, so inner seams do not snag.
/// Jitter may call these from worker threads, hence the lock around the notes.
/// </summary>
internal sealed class CollisionFilters : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly LayerCollisionMatrix layers;
    private readonly object gate = new();
    // Jitter's own default: keeps a body sliding over a mesh from catching on the seams between its triangles.
    private readonly TriangleEdgeCollisionFilter edges = new();
    internal readonly List<(Collider, Collider)> triggerOverlaps = new();

    public CollisionFilters(LayerCollisionMatrix layers) { this.layers = layers; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = MeshTriangleShape.OwnerOf(proxyA);
        var b = MeshTriangleShape.OwnerOf(proxyB);
        if (a is null || b is null) return true;
        return layers.Collides(a.gameObject.layer, b.gameObject.layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = MeshTriangleShape.OwnerOf(shapeA);
        var b = MeshTriangleShape.OwnerOf(shapeB);
        if (a is null || b is null) return true;
        // Jitter keeps a pair once found, so a layer change made since must be honoured here too.
        if (!layers.Collides(a.gameObject.layer, b.gameObject.layer)) return false;
        if (!a.isTrigger && !b.isTrigger) return Solid(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (penetration >= 0f)
            lock (gate) triggerOverlaps.Add((a, b));
        return false;
    }

    /// <summary>
    /// Jitter's edge filter on a solid contact. It also drops every contact on a triangle's back face; mesh
    /// colliders collide on both sides, so such a contact is kept as found.
    /// </summary>
    private bool Solid(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        JVector pa = pointA, pb = pointB, n = normal;
        float depth = penetration;
        if (edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return true;
        if (!FromBehind(shapeA, shapeB, n)) return false;
        pointA = pa; pointB = pb; normal = n; penetration = depth;
        return true;
    }

    /// <summary>True when a contact pushes the body away from the back of the triangle it touches (not sideways off a seam).</summary>
    private static bool FromBehind(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector normal)
    {
        // The contact pushes shape B along the normal and shape A against it.
        TriangleShape tri;
        JVector pushesOther;
        if (shapeA is TriangleShape ta) { tri = ta; pushesOther = normal; }
        else if (shapeB is TriangleShape tb) { tri = tb; pushesOther = -normal; }
        else return false;
        tri.GetWorldVertices(out var a, out var b, out var c);
        var face = JVector.Cross(b - a, c - a);
        float len = face.Length() * pushesOther.Length();
        return len > 0f && JVector.Dot(face, pushesOther) < -0.5f * len;
    }
}
