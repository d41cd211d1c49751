using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// Jitter only tests pairs with a dynamic body in them, yet a kinematic body touching a static or another
/// kinematic collider must still report it (a robot on the ground, the water stream on a prop). After each
/// step this tests the shapes of one kinematic body against the non-dynamic shapes near it.
/// </summary>
internal sealed class KinematicProbe
{
    private readonly PhysicsWorld physics;
    private readonly List<IDynamicTreeProxy> found = new();

    public KinematicProbe(PhysicsWorld physics) { this.physics = physics; }

    public void Probe(Rigidbody rb)
    {
        var body = rb.jbody!;
        var tree = physics.jworld.DynamicTree;
        var pos = body.Position;
        var ori = body.Orientation;
        var slop = new JVector(PhysicsWorld.ContactSlop);
        for (int ci = 0; ci < rb.colliders.Count; ci++)
        {
            var own = rb.colliders[ci];
            for (int si = 0; si < own.shapes.Count; si++)
            {
                var shape = own.shapes[si];
                shape.CalculateBoundingBox(ori, pos, out var box);
                box.Min -= slop;
                box.Max += slop;
                found.Clear();
                var sink = new ProxySink(found);
                tree.Query(ref sink, box);
                for (int k = 0; k < found.Count; k++)
                {
                    if (found[k] is not RigidBodyShape other) continue;
                    var otherBody = other.RigidBody;
                    if (otherBody is null || otherBody == body) continue;
                    if (otherBody.MotionType == MotionType.Dynamic) continue; // Jitter's own contacts cover these
                    // Two kinematic bodies meet in both of their probes: take the pair once.
                    if (otherBody.MotionType == MotionType.Kinematic && otherBody.RigidBodyId < body.RigidBodyId) continue;
                    var otherCollider = MeshTriangleShape.OwnerOf(other);
                    if (otherCollider is null || !otherCollider.registered) continue;
                    if (!physics.Layers.Collides(own.gameObject.layer, otherCollider.gameObject.layer)) continue;
                    var otherPos = otherBody.Position;
                    var otherOri = otherBody.Orientation;
                    if (!NarrowPhase.Collision(shape, other, ori, otherOri, pos, otherPos,
                            out var pA, out var pB, out var normal, out float penetration)) continue;
                    bool trigger = own.isTrigger || otherCollider.isTrigger;
                    if (trigger ? penetration < 0f : penetration <= -PhysicsWorld.ContactSlop) continue;
                    physics.contacts.Touch(own, otherCollider, trigger, ((pA + pB) * 0.5f).ToV(), normal.ToV(), -penetration,
                        PhysicsWorld.VelocityOf(own), PhysicsWorld.VelocityOf(otherCollider));
                }
            }
        }
    }
}
