using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// Jitter's hooks into pair finding: the layer matrix decides which shape pairs are tested at all, and
/// trigger shapes never produce a contact; their overlaps are noted for the trigger callbacks instead.
/// Jitter may call these from worker threads, hence the lock around the notes.
/// </summary>
internal sealed class CollisionFilters : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly LayerCollisionMatrix layers;
    private readonly object gate = new();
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
        if (!a.isTrigger && !b.isTrigger) return true;
        if (penetration >= 0f)
            lock (gate) triggerOverlaps.Add((a, b));
        return false;
    }
}
