using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// Swept collision for bodies set to <see cref="CollisionDetectionMode.Continuous"/>. After each step the
/// body's shapes are swept along the path it just took; a body that went farther than half its own
/// thickness and met a solid collider on the way is put back at the first touch, loses the speed it had
/// into the surface (passing that momentum to a dynamic body it hit), and the contact is reported. A
/// small fast projectile thus stops at (and hears of) a thin wall however fast it flies; slow bodies are
/// left to the ordinary contacts. Triggers do not stop a sweep.
/// </summary>
internal sealed class ContinuousSweep
{
    private const float Skin = 0.005f;

    private readonly PhysicsWorld physics;
    private readonly DynamicTree.SweepCastFilterPre pre;
    private readonly DynamicTree.SweepCastFilterPost post;
    private Jitter2.Dynamics.RigidBody? sweeping;
    private int layer;
    private readonly List<IDynamicTreeProxy> found = new();

    public ContinuousSweep(PhysicsWorld physics)
    {
        this.physics = physics;
        pre = Accepts;
        post = result => result.Lambda > 0f;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody == sweeping) return false;
        var c = MeshTriangleShape.OwnerOf(proxy);
        return c is not null && c.registered && !c.isTrigger && physics.Layers.Collides(layer, c.gameObject.layer);
    }

    /// <summary>Checks one continuous body's move of this step, from <paramref name="start"/> to where it is now.</summary>
    public void Resolve(Rigidbody rb, Vector3 start)
    {
        var body = rb.jbody!;
        var end = body.Position.ToV();
        var path = end - start;
        float length = path.Length();
        if (length < 1e-6f || length < 0.5f * Thickness(rb)) return;

        var tree = physics.jworld.DynamicTree;
        var ori = body.Orientation;
        var from = start.ToJ();
        var sweep = path.ToJ();
        sweeping = body;
        float best = 1f;
        Collider? own = null, hitCollider = null;
        JVector hitPoint = default, hitNormal = default;
        for (int ci = 0; ci < rb.colliders.Count; ci++)
        {
            var c = rb.colliders[ci];
            if (c.isTrigger) continue;
            layer = c.gameObject.layer;
            for (int si = 0; si < c.shapes.Count; si++)
            {
                var shape = c.shapes[si];
                if (!AnythingAlong(tree, shape, ori, from, from + sweep)) continue;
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
                if (!any) continue;
                if (lambda >= best || MeshTriangleShape.OwnerOf(proxy) is not { } other) continue;
                best = lambda;
                own = c;
                hitCollider = other;
                hitPoint = pB;
                hitNormal = n;
            }
        }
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
            {
                var impulse = (normal * (into * rb.SafeMass)).ToJ();
                var at = hitPoint;
                tb.ApplyImpulse(impulse, at, true);
            }
        }
        physics.contacts.Touch(own, hitCollider, false, hitPoint.ToV(), normal, 0f, rb.stepStartVelocity, PhysicsWorld.VelocityOf(hitCollider));
    }

    /// <summary>A box test first: most steps of a projectile pass through empty air, and that is far cheaper to see than to sweep.</summary>
    private bool AnythingAlong(DynamicTree tree, RigidBodyShape shape, in JQuaternion ori, in JVector from, in JVector to)
    {
        shape.CalculateBoundingBox(ori, from, out var a);
        shape.CalculateBoundingBox(ori, to, out var b);
        var box = new JBoundingBox(JVector.Min(a.Min, b.Min), JVector.Max(a.Max, b.Max));
        found.Clear();
        var sink = new ProxySink(found);
        tree.Query(ref sink, box);
        for (int i = 0; i < found.Count; i++)
            if (Accepts(found[i])) { found.Clear(); return true; }
        found.Clear();
        return false;
    }

    /// <summary>The smallest half-size of the body's solid shapes: moving less than half of it in a step cannot tunnel.</summary>
    private static float Thickness(Rigidbody rb)
    {
        float min = float.MaxValue;
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        for (int ci = 0; ci < rb.colliders.Count; ci++)
        {
            var c = rb.colliders[ci];
            if (c.isTrigger) continue;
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
