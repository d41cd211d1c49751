using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>
/// Jitter only tests pairs with a dynamic body in them, yet a kinematic body touching a static or another
/// kinematic collider must still report it (a robot on the ground, the water stream on a prop). After each
/// step this tests the shapes of one kinematic body against the non-dynamic shapes near it. A pair
/// where neither shape has moved since the last step gives the answer it gave then, without the
/// contact search again: a crowd standing on the deck costs nothing while it stands.
/// </summary>
internal sealed class KinematicProbe
{
    /// <summary>Pairs not met for this many steps leave the cache.</summary>
    private const int StaleAfterSteps = 30;
    // Sized for a crowd on the move, so the cache does not grow frame by frame.
    private const int ExpectedPairs = 1024;

    private readonly PhysicsWorld physics;
    private readonly List<IDynamicTreeProxy> found = new();
    private readonly Dictionary<PairKey, Answer> answers = new(ExpectedPairs);
    private readonly List<PairKey> stale = new(ExpectedPairs);
    private int step;

    public KinematicProbe(PhysicsWorld physics) { this.physics = physics; }

    private readonly struct PairKey : IEquatable<PairKey>
    {
        private readonly RigidBodyShape own, other;
        public PairKey(RigidBodyShape own, RigidBodyShape other) { this.own = own; this.other = other; }
        public bool Equals(PairKey o) => ReferenceEquals(own, o.own) && ReferenceEquals(other, o.other);
        public override bool Equals(object? obj) => obj is PairKey o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(own), RuntimeHelpers.GetHashCode(other));
    }

    /// <summary>The contact search's outcome for a pair at the poses it was made at.</summary>
    private struct Answer
    {
        public JVector pos, otherPos;
        public JQuaternion ori, otherOri;
        public int placement, otherPlacement;
        public bool found;
        public JVector pA, pB, normal;
        public float penetration;
        public int step;
    }

    /// <summary>Drops every cached answer (a collider left the world).</summary>
    public void Forget() => answers.Clear();

    /// <summary>Call once per step before the bodies are probed: forgets pairs long out of reach.</summary>
    public void BeginStep()
    {
        step++;
        if (step % StaleAfterSteps != 0 || answers.Count == 0) return;
        foreach (var kv in answers)
            if (step - kv.Value.step > StaleAfterSteps) stale.Add(kv.Key);
        foreach (var key in stale) answers.Remove(key);
        stale.Clear();
    }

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
                    if (!Search(shape, other, pos, ori, otherPos, otherOri, out var pA, out var pB, out var normal, out float penetration)) continue;
                    bool trigger = own.isTrigger || otherCollider.isTrigger;
                    if (trigger ? penetration < 0f : penetration <= -PhysicsWorld.ContactSlop) continue;
                    physics.contacts.Touch(own, otherCollider, trigger, ((pA + pB) * 0.5f).ToV(), normal.ToV(), -penetration,
                        PhysicsWorld.VelocityOf(own), PhysicsWorld.VelocityOf(otherCollider));
                }
            }
        }
    }

    /// <summary>The contact search for a pair, or its last answer when both shapes stand where they stood then.</summary>
    private bool Search(RigidBodyShape shape, RigidBodyShape other, in JVector pos, in JQuaternion ori, in JVector otherPos, in JQuaternion otherOri,
        out JVector pA, out JVector pB, out JVector normal, out float penetration)
    {
        var key = new PairKey(shape, other);
        ref var a = ref CollectionsMarshal.GetValueRefOrAddDefault(answers, key, out bool known);
        int placement = Placement(shape), otherPlacement = Placement(other);
        if (!known || a.pos != pos || a.otherPos != otherPos || !Same(a.ori, ori) || !Same(a.otherOri, otherOri)
            || a.placement != placement || a.otherPlacement != otherPlacement)
        {
            a.found = NarrowPhase.Collision(shape, other, ori, otherOri, pos, otherPos, out a.pA, out a.pB, out a.normal, out a.penetration);
            a.pos = pos; a.otherPos = otherPos; a.ori = ori; a.otherOri = otherOri;
            a.placement = placement; a.otherPlacement = otherPlacement;
        }
        a.step = step;
        pA = a.pA; pB = a.pB; normal = a.normal; penetration = a.penetration;
        return a.found;
    }

    private static int Placement(RigidBodyShape s) => s is ColliderShape c ? c.placement : 0;

    private static bool Same(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
}
