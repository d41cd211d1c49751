using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// Swept collision for bodies set to <see cref="CollisionDetectionMode.Continuous"/>. After each step the
/// body's shapes are swept along the path it just took, when that path is longer than half the body's
/// thickness (shorter moves cannot tunnel and are left to the ordinary contacts). On meeting a solid
/// collider the body is put back at the first touch, loses the speed it had into the surface (passing that
/// momentum to a dynamic body it hit), and the contact is reported. Triggers crossed before that point are
/// reported as overlaps that begin (and, at the next step, end). A small fast projectile thus stops at, and
/// hears of, a thin wall however fast it flies, and does not fly through a trigger unseen.
/// </summary>
internal sealed class ContinuousSweep
{
    private const float Skin = 0.005f;

    private readonly PhysicsWorld physics;
    private readonly DynamicTree.SweepCastFilterPre pre;
    private readonly DynamicTree.SweepCastFilterPost post;
    private readonly List<IDynamicTreeProxy> found = new();
    private readonly List<(Collider own, RigidBodyShape shape, RigidBodyShape other)> crossed = new();
    private Jitter2.Dynamics.RigidBody? sweeping;
    private int layer;

    public ContinuousSweep(PhysicsWorld physics)
    {
        this.physics = physics;
        pre = proxy => Candidate(proxy) is { isTrigger: false };
        post = result => result.Lambda > 0f;
    }

    /// <summary>The collider behind a proxy the sweep may meet (not this body's, layers permitting), or null.</summary>
    private Collider? Candidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody == sweeping) return null;
        var c = MeshTriangleShape.OwnerOf(proxy);
        return c is not null && c.registered && physics.Layers.Collides(layer, c.gameObject.layer) ? c : null;
    }

    /// <summary>Checks one continuous body's move of this step, from <paramref name="start"/> to where it is now.</summary>
    public void Resolve(Rigidbody rb, Vector3 start)
    {
        var body = rb.jbody!;
        var path = body.Position.ToV() - start;
        float length = path.Length();
        if (length < 1e-6f || length < 0.5f * Thickness(rb)) return;

        var tree = physics.jworld.DynamicTree;
        var ori = body.Orientation;
        var from = start.ToJ();
        var sweep = path.ToJ();
        sweeping = body;
        crossed.Clear();
        float best = 1f;
        Collider? own = null, hitCollider = null;
        JVector hitPoint = default, hitNormal = default;
        for (int ci = 0; ci < rb.colliders.Count; ci++)
        {
            var c = rb.colliders[ci];
            layer = c.gameObject.layer;
            for (int si = 0; si < c.shapes.Count; si++)
            {
                var shape = c.shapes[si];
                // A box test first: most steps of a projectile pass through empty air, far cheaper to see than to sweep.
                if (!Gather(tree, c, shape, ori, from, from + sweep) || c.isTrigger) continue;
                bool any;
                JVector pB, n;
                float lambda;
                IDynamicTreeProxy? proxy;
                if (shape is ColliderShape { OriginalShape: SphereShape ball } placed)
                {
                    // Spheres, the usual projectile, have a cheaper sweep of their own.
                    var centre = from + JVector.Transform(placed.Translation, ori);
                    any = tree.SweepCastSphere(ball.Radius, centre, sweep, best, pre, post, out proxy, out _, out pB, out n, out lambda);
                }
                else any = tree.SweepCast(shape, ori, from, sweep, best, pre, post, out proxy, out _, out pB, out n, out lambda);
                if (!any || lambda >= best || MeshTriangleShape.OwnerOf(proxy) is not { } other) continue;
                best = lambda;
                own = c;
                hitCollider = other;
                hitPoint = pB;
                hitNormal = n;
            }
        }
        ReportCrossedTriggers(rb, ori, from, sweep, best);
        sweeping = null;
        if (own is null || hitCollider is null) return;

        var normal = MathUtil.NormalizedOrZero(hitNormal.ToV()); // from this body into what it hit
        var dir = path / length;
        body.Position = (start + dir * MathF.Max(length * best - Skin, 0f)).ToJ();
        var v = body.Velocity.ToV();
        float into = Vector3.Dot(v, normal);
        if (into > 0f)
        {
            body.Velocity = (v - normal * into).ToJ();
            if (hitCollider.attached is { } target && !target.isKinematic && target.jbody is { } tb)
                tb.ApplyImpulse((normal * (into * rb.SafeMass)).ToJ(), hitPoint, true);
        }
        physics.contacts.Touch(own, hitCollider, false, hitPoint.ToV(), normal, 0f, rb.stepStartVelocity, PhysicsWorld.VelocityOf(hitCollider));
    }

    /// <summary>
    /// Looks for colliders in the box the shape sweeps through; notes the trigger pairs among them for their
    /// own test. True when there is a solid one to sweep against.
    /// </summary>
    private bool Gather(DynamicTree tree, Collider own, RigidBodyShape shape, in JQuaternion ori, in JVector from, in JVector to)
    {
        shape.CalculateBoundingBox(ori, from, out var a);
        shape.CalculateBoundingBox(ori, to, out var b);
        var box = new JBoundingBox(JVector.Min(a.Min, b.Min), JVector.Max(a.Max, b.Max));
        found.Clear();
        var sink = new ProxySink(found);
        tree.Query(ref sink, box);
        bool solid = false;
        for (int i = 0; i < found.Count; i++)
        {
            if (Candidate(found[i]) is not { } other) continue;
            if (own.isTrigger || other.isTrigger) crossed.Add((own, shape, (RigidBodyShape)found[i]));
            else solid = true;
        }
        found.Clear();
        return solid;
    }

    /// <summary>Triggers met before the body stopped (at <paramref name="stopAt"/> of the path) begin an overlap.</summary>
    private void ReportCrossedTriggers(Rigidbody rb, in JQuaternion ori, in JVector from, in JVector sweep, float stopAt)
    {
        for (int i = 0; i < crossed.Count; i++)
        {
            var (own, shape, other) = crossed[i];
            if (!other.Sweep(shape, ori, from, sweep, out _, out var pB, out var n, out float lambda) || lambda > stopAt) continue;
            var otherCollider = MeshTriangleShape.OwnerOf(other)!;
            physics.contacts.Touch(own, otherCollider, true, pB.ToV(), MathUtil.NormalizedOrZero(n.ToV()), 0f,
                rb.stepStartVelocity, PhysicsWorld.VelocityOf(otherCollider));
        }
        crossed.Clear();
    }

    /// <summary>The smallest size across of the body's shapes.</summary>
    private static float Thickness(Rigidbody rb)
    {
        float min = float.MaxValue;
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        for (int ci = 0; ci < rb.colliders.Count; ci++)
        {
            var c = rb.colliders[ci];
            for (int si = 0; si < c.shapes.Count; si++)
            {
                c.shapes[si].CalculateBoundingBox(identity, zero, out var box);
                var e = box.Max - box.Min;
                min = MathF.Min(min, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
            }
        }
        return min == float.MaxValue ? 0f : min;
    }
}
