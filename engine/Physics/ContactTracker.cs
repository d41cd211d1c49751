using System.Numerics;
using System.Runtime.InteropServices;

namespace SoakOps.Engine;

/// <summary>
/// Turns the contacts found in each step into enter and exit callbacks. A pair seen in a step that was not
/// seen in the one before is an enter; a pair no longer seen is an exit, except while both sides sleep or
/// are static (a resting contact stays a contact). A collider that leaves the simulation ends its pairs at
/// once. Callbacks are queued and run on the main thread by <see cref="Dispatch"/>, right after each step;
/// ones raised while dispatching wait for the next step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ulong, ContactPair> pairs = new();
    private readonly List<ulong> ended = new();
    private List<ContactPair> queue = new(), dispatching = new();
    private List<PhysicsEventKind> queueKinds = new(), dispatchingKinds = new();
    private int stamp;
    /// <summary>Hand every collision callback the same instance (valid only during the call) so contacts make no garbage.</summary>
    internal bool reuseCallbacks;
    private readonly Collision shared = new();
    private readonly ContactPoint[] sharedContact = new ContactPoint[1];

    public int PairCount => pairs.Count;

    private static ulong Key(Collider a, Collider b) => ((ulong)(uint)a.id << 32) | (uint)b.id;

    public void BeginCollect() => stamp++;

    /// <summary>Notes that two colliders touch in this step. <paramref name="normalAB"/> points from a toward b.</summary>
    public void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normalAB, float separation, Vector3 velocityA, Vector3 velocityB)
    {
        if (a.id > b.id) { (a, b) = (b, a); normalAB = -normalAB; (velocityA, velocityB) = (velocityB, velocityA); }
        ulong key = Key(a, b);
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        if (exists && p.trigger == trigger) { p.stamp = stamp; return; }
        if (exists)
        {
            // A collider turned into a trigger (or back): the old kind of contact ends, the new one begins.
            End(key);
            p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out _);
        }
        p = new ContactPair
        {
            a = a, b = b, aBody = a.attached, bBody = b.attached, stamp = stamp, trigger = trigger,
            point = point, normal = normalAB, separation = separation, relativeVelocity = velocityB - velocityA,
        };
        a.pairCount++; b.pairCount++;
        Enqueue(trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, p);
    }

    /// <summary>Ends the pairs not seen in this step.</summary>
    public void EndCollect()
    {
        foreach (var kv in pairs)
            if (kv.Value.stamp != stamp && !Resting(kv.Value)) ended.Add(kv.Key);
        for (int i = 0; i < ended.Count; i++) End(ended[i]);
        ended.Clear();
    }

    /// <summary>Ends every pair of a collider that left the simulation.</summary>
    public void Remove(Collider c)
    {
        if (c.pairCount == 0) return;
        foreach (var kv in pairs)
            if (ReferenceEquals(kv.Value.a, c) || ReferenceEquals(kv.Value.b, c)) ended.Add(kv.Key);
        for (int i = 0; i < ended.Count; i++) End(ended[i]);
        ended.Clear();
    }

    private void End(ulong key)
    {
        if (!pairs.Remove(key, out var p)) return;
        p.a.pairCount--; p.b.pairCount--;
        Enqueue(p.trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, p);
    }

    /// <summary>
    /// Jitter does not test a pair while all of its bodies sleep, so such a pair is kept as it was. A pair with
    /// no dynamic side is probed every step, so not seeing it means it is over.
    /// </summary>
    private static bool Resting(in ContactPair p) => Idle(p.a) && Idle(p.b) && (Dynamic(p.a) || Dynamic(p.b));

    private static bool Idle(Collider c) => c.registered && c.jbody is { IsActive: false };

    private static bool Dynamic(Collider c) => c.attached is { isKinematic: false };

    private void Enqueue(PhysicsEventKind kind, in ContactPair p)
    {
        queue.Add(p);
        queueKinds.Add(kind);
    }

    public void Clear()
    {
        pairs.Clear();
        queue.Clear();
        queueKinds.Clear();
    }

    public void Dispatch()
    {
        if (queue.Count == 0) return;
        (queue, dispatching) = (dispatching, queue);
        (queueKinds, dispatchingKinds) = (dispatchingKinds, queueKinds);
        try
        {
            for (int i = 0; i < dispatching.Count; i++) Deliver(dispatching[i], dispatchingKinds[i]);
        }
        finally
        {
            // A callback that throws loses the rest of this batch, never replays it.
            dispatching.Clear();
            dispatchingKinds.Clear();
        }
    }

    private void Deliver(in ContactPair p, PhysicsEventKind kind)
    {
        switch (kind)
        {
            case PhysicsEventKind.TriggerEnter:
                SendTrigger(p.a, p.aBody, p.b, enter: true);
                SendTrigger(p.b, p.bBody, p.a, enter: true);
                break;
            case PhysicsEventKind.TriggerExit:
                SendTrigger(p.a, p.aBody, p.b, enter: false);
                SendTrigger(p.b, p.bBody, p.a, enter: false);
                break;
            case PhysicsEventKind.CollisionEnter:
                SendCollision(p.a, p.aBody, p.b, p.bBody, p, -p.normal, p.relativeVelocity, enter: true);
                SendCollision(p.b, p.bBody, p.a, p.aBody, p, p.normal, -p.relativeVelocity, enter: true);
                break;
            case PhysicsEventKind.CollisionExit:
                SendCollision(p.a, p.aBody, p.b, p.bBody, p, -p.normal, Vector3.Zero, enter: false);
                SendCollision(p.b, p.bBody, p.a, p.aBody, p, p.normal, Vector3.Zero, enter: false);
                break;
        }
    }

    private static void SendTrigger(Collider self, Rigidbody? body, Collider other, bool enter)
    {
        var own = self.gameObject;
        SendTriggerTo(own, other, enter);
        if (body is not null && body.gameObject != own) SendTriggerTo(body.gameObject, other, enter);
    }

    private static void SendTriggerTo(GameObject go, Collider other, bool enter)
    {
        if (!Receives(go)) return;
        var kind = enter ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerExit;
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.awoken || !CallbackTraits.Of(c.GetType()).Takes(kind)) continue;
            if (enter) c.OnTriggerEnter(other); else c.OnTriggerExit(other);
        }
    }

    private void SendCollision(Collider self, Rigidbody? body, Collider other, Rigidbody? otherBody, in ContactPair p,
        Vector3 normal, Vector3 relativeVelocity, bool enter)
    {
        var own = self.gameObject;
        SendCollisionTo(own, self, other, otherBody, p, normal, relativeVelocity, enter);
        if (body is not null && body.gameObject != own) SendCollisionTo(body.gameObject, self, other, otherBody, p, normal, relativeVelocity, enter);
    }

    private void SendCollisionTo(GameObject go, Collider self, Collider other, Rigidbody? otherBody, in ContactPair p,
        Vector3 normal, Vector3 relativeVelocity, bool enter)
    {
        var kind = enter ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.CollisionExit;
        if (!Receives(go) || !CallbackTraits.AnyOn(go, kind)) return;
        var collision = reuseCallbacks ? shared : new Collision();
        collision.collider = other;
        collision.rigidbody = otherBody;
        collision.gameObject = otherBody is not null ? otherBody.gameObject : other.gameObject;
        collision.relativeVelocity = relativeVelocity;
        if (enter)
        {
            var contacts = reuseCallbacks ? sharedContact : new ContactPoint[1];
            contacts[0] = new ContactPoint { point = p.point, normal = normal, separation = p.separation, thisCollider = self, otherCollider = other };
            collision.contacts = contacts;
        }
        else collision.contacts = Array.Empty<ContactPoint>();
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.awoken || !CallbackTraits.Of(c.GetType()).Takes(kind)) continue;
            if (enter) c.OnCollisionEnter(collision); else c.OnCollisionExit(collision);
        }
    }

    /// <summary>Callbacks reach every component of an active object, enabled or not, as delayed calls do.</summary>
    private static bool Receives(GameObject go) => !go.destroyed && go.hierarchyActive;
}
