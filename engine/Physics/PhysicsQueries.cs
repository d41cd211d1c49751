/*
 * Answers queries by handing Jitter's dynamic tree a ray, swept sphere or box and mapping the
 * proxies it returns back to colliders. The tree queries first go through Begin, which brings
 * pending shapes up to date and stores the layer mask and trigger choice in fields; the prebuilt
 * filter delegates read those fields through Accepts while the tree is walked. Because that state
 * and the scratch buffers are shared by the whole instance, queries must run one at a time.
 * RaycastCollider stands apart: it tests one collider's own shapes and uses neither the tree nor
 * the mask.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// Ray, sphere-sweep and overlap queries against the colliders of one physics world. Colliders that
/// contain the query's start are skipped, as a shooter expects (a ray fired from inside a trigger or a
/// body's own capsule is not stopped by it). The filters are built once, so a query allocates nothing.
/// </summary>
public sealed class PhysicsQueries
{
    private readonly PhysicsWorld physics;
    private readonly List<IDynamicTreeProxy> found = new();
    /// <summary>
    /// With room for a single result, OverlapSphere stops at the first collider it confirms, which
    /// is all CheckSphere needs.
    /// </summary>
    private readonly Collider[] one = new Collider[1];
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private int mask;
    private bool hitTriggers;

    internal PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        rayPre = proxy => Accepts(proxy);
        // Zero distance with a zero normal means the ray began inside the shape; a zero distance
        // with a real normal is kept as a surface hit.
        rayPost = result => result.Lambda > 0f || result.Normal != JVector.Zero;
        sweepPre = proxy => Accepts(proxy);
        // Stricter than the ray filter: a shape the sphere already touches at its start is dropped
        // whatever its normal.
        sweepPost = result => result.Lambda > 0f;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        var c = MeshTriangleShape.OwnerOf(proxy);
        // Bit n of the mask admits layer n, so layer 3 needs the bit of value 8.
        return c is not null && c.registered && (mask & (1 << c.gameObject.layer)) != 0 && (hitTriggers || !c.isTrigger);
    }

    private void Begin(int layerMask, QueryTriggerInteraction triggers)
    {
        // Without this, colliders added or changed since the last step would be missing from the
        // tree or keep their old shapes. It does not pick up moved transforms; SyncTransforms
        // does.
        physics.Flush();
        mask = layerMask;
        hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => physics.QueriesHitTriggers,
        };
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused too.
        if (len < 1e-12f || !(maxDistance > 0f)) return false;
        // Unit length makes lambda a world distance: direction (0,0,5) becomes (0,0,1), and a wall
        // 10 away gives lambda 10.
        var dir = direction / len;
        Begin(layerMask, triggers);
        var tree = physics.jworld.DynamicTree;
        bool any = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!any || MeshTriangleShape.OwnerOf(proxy) is not { } c) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal.ToV(), distance = lambda, collider = c };
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        var dir = direction / len;
        Begin(layerMask, triggers);
        var tree = physics.jworld.DynamicTree;
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool any = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, o, d, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : tree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!any || MeshTriangleShape.OwnerOf(proxy) is not { } c) return false;
        // Jitter's normal points from the sphere into the hit shape; ours faces back toward the caster.
        hit = new RaycastHit { point = pointB.ToV(), normal = -MathUtil.NormalizedOrZero(normal.ToV()), distance = lambda, collider = c };
        return true;
    }

    /// <summary>Writes the distinct colliders touching the sphere into <paramref name="results"/>; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        Begin(layerMask, triggers);
        int count = 0;
        // A negative radius counts as zero.
        var r = MathF.Max(radius, 0f);
        var centre = position.ToJ();
        var box = new JBoundingBox(centre - new JVector(r), centre + new JVector(r));
        found.Clear();
        var sink = new ProxySink(found);
        physics.jworld.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(r, PhysicsWorld.MinimumSize));
        var identity = JQuaternion.Identity;
        for (int i = 0; i < found.Count && count < results.Length; i++)
        {
            // The box query applies no filter, so Accepts runs here; passing it also guarantees
            // the owner is not null.
            if (found[i] is not RigidBodyShape shape || !Accepts(shape)) continue;
            var c = MeshTriangleShape.OwnerOf(shape)!;
            // A collider with several shapes is listed once. Only the filled slots are searched,
            // so leftovers in the caller's array do no harm.
            if (Array.IndexOf(results, c, 0, count) >= 0) continue;
            bool apart = shape.Distance(sphere, identity, centre, out _, out _, out _, out float distance);
            // The box reaches past the sphere at its corners: with radius 1, a point at (0.9, 0.9,
            // 0) from the centre is in the box but about 0.27 outside the sphere.
            if (apart && distance > 0f) continue;
            results[count++] = c;
        }
        found.Clear();
        return count;
    }

    public bool CheckSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers) =>
        OverlapSphere(position, radius, one, layerMask, triggers) > 0;

    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !c.registered) return false;
        physics.Flush();
        var dir = direction / len;
        var o = origin.ToJ();
        var d = dir.ToJ();
        // Starts as the range limit and shrinks to the nearest hit: with limit 10 and shapes at 7,
        // 4 and 5, it goes 7, then 4, and 5 is skipped. A hit exactly at the limit does not count.
        float best = maxDistance;
        bool any = false;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            if (!c.shapes[i].RayCast(o, d, out var normal, out float lambda)) continue;
            if (lambda <= 0f && normal == JVector.Zero) continue; // starts inside
            if (lambda >= best) continue;
            best = lambda;
            any = true;
            hit = new RaycastHit { point = origin + dir * lambda, normal = normal.ToV(), distance = lambda, collider = c };
        }
        return any;
    }
}
