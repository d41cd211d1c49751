using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SoakOps.Engine;

/// <summary>
/// The physics service of one engine world, on Jitter2. Bodies and colliders register themselves when they
/// are enabled; their shapes are (re)built lazily before the next step or query. Each fixed step: pass the
/// transforms and the edited fields in, step Jitter, write the dynamic bodies' poses back, then find the
/// contacts that began or ended; <see cref="DispatchCallbacks"/> then runs the callbacks on the main thread.
/// </summary>
public sealed class PhysicsWorld : IPhysicsService, IDisposable
{
    /// <summary>Shapes never shrink below this (m), so a zero size cannot break the solver.</summary>
    public const float MinimumSize = 1e-4f;
    /// <summary>Surfaces this close (m) count as touching, so resting and sliding contacts are seen.</summary>
    public const float ContactSlop = 0.01f;
    /// <summary>A kinematic body that must move farther than this in one step jumps instead of sweeping.</summary>
    public const float TeleportDistance = 2f;

    internal readonly Jitter2.World jworld;
    internal readonly ContactTracker contacts = new();
    private readonly CollisionFilters filters;
    private readonly KinematicProbe probe;
    private readonly ContinuousSweep sweep;
    private readonly List<Rigidbody> bodies = new();
    private readonly Stack<JBody> spareBodies = new();
    private readonly List<Collider> staticColliders = new();
    private List<Collider> dirty = new(), flushing = new();
    private readonly List<Rigidbody> massDirty = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly List<RigidBodyShape> built = new();
    private int nextColliderId;
    private float lastDt;
    private bool disposed;

    /// <summary>Which layers collide; see <see cref="Physics.IgnoreLayerCollision"/>.</summary>
    public LayerCollisionMatrix Layers { get; } = new();
    public PhysicsQueries Queries { get; }
    /// <summary>Step Jitter on its worker threads. Off by default: a single thread keeps runs repeatable.</summary>
    public bool MultiThreaded { get; set; }
    /// <summary>Whether queries report triggers when they do not say (QueryTriggerInteraction.UseGlobal).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => jworld.Gravity.ToV();
        set => jworld.Gravity = value.ToJ();
    }

    public PhysicsWorld()
    {
        jworld = new Jitter2.World();
        // Jitter finds new contacts in an order that changes from process to process (its pair set hashes with
        // the runtime's per-process seed), and its regular solver works through them in that order: same seed,
        // same input, different run. This mode solves each island's contacts sorted by their shape ids.
        jworld.SolveMode = Jitter2.SolveMode.Deterministic;
        filters = new CollisionFilters(Layers);
        jworld.BroadPhaseFilter = filters;
        jworld.NarrowPhaseFilter = filters;
        Queries = new PhysicsQueries(this);
        probe = new KinematicProbe(this);
        sweep = new ContinuousSweep(this);
    }

    /// <summary>
    /// Creates the service and sets it on the world (which then also disposes it). Bodies and colliders
    /// already enabled in the world join it.
    /// </summary>
    public static PhysicsWorld Install(World world)
    {
        var physics = new PhysicsWorld();
        world.Physics = physics;
        world.SetService(physics);
        foreach (var rb in world.Registry.FindAll<Rigidbody>(includeInactive: false)) physics.AddBody(rb);
        foreach (var c in world.Registry.FindAll<Collider>(includeInactive: false)) physics.AddCollider(c);
        return physics;
    }

    internal static PhysicsWorld? ForCurrent() => World.HasCurrent ? World.Current.Physics as PhysicsWorld : null;

    internal static PhysicsWorld Require() =>
        ForCurrent() ?? throw new InvalidOperationException("No physics world on this engine world: call PhysicsWorld.Install(world) first.");

    public int BodyCount => bodies.Count;
    public int StaticColliderCount => staticColliders.Count;

    /// <summary>Every enabled collider without a body (what a walkable-area bake stands on), as of now.</summary>
    public IReadOnlyList<Collider> StaticColliders
    {
        get
        {
            Flush();
            return staticColliders;
        }
    }
    public int ContactPairCount => contacts.PairCount;

    /// <summary>
    /// When true, every OnCollisionEnter/Exit receives the same Collision instance, filled anew for each
    /// call: read it during the callback, never keep it. Off by default (each call gets its own).
    /// </summary>
    public bool reuseCollisionCallbacks { get => contacts.reuseCallbacks; set => contacts.reuseCallbacks = value; }

    // ---- registration ----------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.registered || disposed) return;
        c.world = this;
        c.id = ++nextColliderId;
        c.registered = true;
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        c.registered = false;
        c.dirty = false;
        contacts.Remove(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.world is not null || disposed) return;
        rb.world = this;
        // Bodies that left are kept, empty and static, for the next ones: a pooled shot comes and goes often.
        bool spare = spareBodies.Count > 0;
        var b = spare ? spareBodies.Pop() : jworld.CreateRigidBody();
        b.Tag = rb;
        b.Friction = 0.6f;
        var t = rb.transform;
        b.Position = t.position.ToJ();
        b.Orientation = t.rotation.ToJ();
        rb.jbody = b;
        rb.writtenMatrix = t.localToWorldMatrix;
        ApplySettings(rb, force: true);
        b.Velocity = rb.pendingVelocity.ToJ();
        b.AngularVelocity = rb.pendingAngularVelocity.ToJ();
        // A parked body was put to sleep; a new one starts awake.
        if (spare) b.SetActivationState(true);
        rb.pendingVelocity = rb.pendingAngularVelocity = Vector3.Zero;
        bodies.Add(rb);
        // Colliders here and below may have been static or on a parent's body until now.
        MarkCollidersDirty(rb.gameObject);
    }

    private void MarkCollidersDirty(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { registered: true } c && c.IsAlive) MarkDirty(c);
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeInHierarchy) MarkCollidersDirty(child);
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.world != this || rb.jbody is null) return;
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            Detach(c);
            if (c.registered) MarkDirty(c);
        }
        rb.colliders.Clear();
        Park(rb.jbody);
        rb.jbody = null;
        rb.world = null;
        rb.accumulatedForce = rb.accumulatedAcceleration = rb.accumulatedTorque = rb.accumulatedAngularAcceleration = Vector3.Zero;
        rb.moveTarget = null;
        rb.rotateTarget = null;
        bodies.Remove(rb);
    }

    /// <summary>An emptied body waits, static and asleep, to be handed to the next body that enters.</summary>
    private void Park(JBody b)
    {
        if (b.Shapes.Count > 0) { jworld.Remove(b); return; }
        b.Tag = null;
        b.MotionType = MotionType.Static;
        spareBodies.Push(b);
    }

    private void MarkDirty(Collider c)
    {
        if (c.dirty) return;
        c.dirty = true;
        dirty.Add(c);
    }

    /// <summary>The active body a collider belongs to: the nearest registered one on its object or a parent.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        if (c is MeshCollider) return null;
        Rigidbody? firstAny = null;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is null) continue;
            if (rb.world is not null) return rb;
            firstAny ??= rb;
        }
        return c.registered ? null : firstAny;
    }

    /// <summary>Builds the shapes of colliders added or changed since the last step or query.</summary>
    internal void Flush()
    {
        while (dirty.Count > 0)
        {
            (dirty, flushing) = (flushing, dirty);
            for (int i = 0; i < flushing.Count; i++)
            {
                var c = flushing[i];
                if (!c.registered || !c.dirty) continue;
                c.dirty = false;
                Attach(c);
            }
            flushing.Clear();
        }
        for (int i = 0; i < massDirty.Count; i++)
        {
            var rb = massDirty[i];
            rb.massDirty = false;
            if (rb.jbody is { } b) b.SetMassInertia(rb.SafeMass);
        }
        massDirty.Clear();
    }

    private void Attach(Collider c)
    {
        Detach(c);
        var rb = FindBody(c);
        var t = c.transform;
        JBody body;
        Matrix4x4 toFrame;
        if (rb is not null)
        {
            body = rb.jbody!;
            toFrame = BodyFrameOf(c, rb);
            c.builtMatrix = toFrame;
            c.attached = rb;
            rb.colliders.Add(c);
            MarkMass(rb);
        }
        else
        {
            var world = t.localToWorldMatrix;
            Split(world, out var pos, out var rot);
            body = jworld.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Friction = 0.6f;
            body.Tag = c;
            body.Position = pos.ToJ();
            body.Orientation = rot.ToJ();
            toFrame = world * Inverse(Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos));
            c.builtMatrix = world;
            staticColliders.Add(c);
        }
        c.jbody = body;
        c.builtKey = c.CurrentKey();
        c.builtTrigger = c.isTrigger;
        built.Clear();
        if (rb is not null && c.spareShapes.Count > 0 && c.spareKey == c.builtKey && c.spareMatrix == toFrame) built.AddRange(c.spareShapes);
        else c.BuildShapes(toFrame, built);
        c.spareShapes.Clear();
        for (int i = 0; i < built.Count; i++)
        {
            var s = built[i];
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            shapeOwners[s.ShapeId] = c;
            c.shapes.Add(s);
        }
        built.Clear();
    }

    private void Detach(Collider c)
    {
        var body = c.jbody;
        if (body is null) return;
        // Its shapes may come back elsewhere, and a cached answer must not keep a gone scene alive.
        probe.Forget();
        if (c.attached is { } rb)
        {
            c.spareShapes.Clear();
            for (int i = 0; i < c.shapes.Count; i++)
            {
                body.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
                shapeOwners.Remove(c.shapes[i].ShapeId);
                c.spareShapes.Add(c.shapes[i]);
            }
            c.spareKey = c.builtKey;
            c.spareMatrix = c.builtMatrix;
            rb.colliders.Remove(c);
            MarkMass(rb);
        }
        else
        {
            for (int i = 0; i < c.shapes.Count; i++) shapeOwners.Remove(c.shapes[i].ShapeId);
            jworld.Remove(body);
            staticColliders.Remove(c);
        }
        c.shapes.Clear();
        c.jbody = null;
        c.attached = null;
    }

    private void MarkMass(Rigidbody rb)
    {
        if (rb.massDirty) return;
        rb.massDirty = true;
        massDirty.Add(rb);
    }

    /// <summary>
    /// Changes the layer matrix. Contacts Jitter already holds between the two layers are dropped and sleeping
    /// bodies woken, so the change shows at the next step.
    /// </summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        bool was = Layers.IsIgnored(layer1, layer2);
        Layers.Ignore(layer1, layer2, ignore);
        if (was == ignore) return;
        var doomed = new List<Arbiter>();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].jbody!;
            foreach (var arbiter in b.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                var c1 = OwnerOfShape(cd.Key.Key1);
                var c2 = OwnerOfShape(cd.Key.Key2);
                if (c1 is not null && c2 is not null && !Layers.Collides(c1.gameObject.layer, c2.gameObject.layer) && !doomed.Contains(arbiter))
                    doomed.Add(arbiter);
            }
            b.SetActivationState(true);
        }
        foreach (var arbiter in doomed) jworld.Remove(arbiter);
    }

    internal Collider? OwnerOfShape(ulong shapeId) => shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    /// <summary>A collider's local space expressed in its body's frame (the body object's position and rotation, no scale).</summary>
    private static Matrix4x4 BodyFrameOf(Collider c, Rigidbody rb)
    {
        if (c.gameObject == rb.gameObject) return Matrix4x4.CreateScale(rb.transform.lossyScale);
        var bt = rb.transform;
        var frame = Matrix4x4.CreateFromQuaternion(bt.rotation) * Matrix4x4.CreateTranslation(bt.position);
        return c.transform.localToWorldMatrix * Inverse(frame);
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    private static void Split(Matrix4x4 world, out Vector3 pos, out Quaternion rot)
    {
        pos = world.Translation;
        rot = Matrix4x4.Decompose(world, out _, out var r, out _) ? Quaternion.Normalize(r) : Quaternion.Identity;
    }

    // ---- the step ---------------------------------------------------------------------------------

    public void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        Flush();
        NoticeEdits();
        Flush();
        bool dtChanged = dt != lastDt;
        lastDt = dt;
        for (int i = 0; i < bodies.Count; i++) SyncIn(bodies[i], dt, dtChanged);
        jworld.Step(dt, MultiThreaded);
        contacts.BeginCollect();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.collisionDetectionMode == CollisionDetectionMode.Continuous && !rb.isKinematic) sweep.Resolve(rb, rb.stepStartPosition);
            SyncOut(rb);
        }
        CollectContacts();
    }

    public void DispatchCallbacks() => contacts.Dispatch();

    /// <summary>
    /// Brings the simulation up to the transforms now, without stepping: queries made in the same frame then
    /// see objects where code has just put them (otherwise they see them as of the last step).
    /// </summary>
    public void SyncTransforms()
    {
        Flush();
        NoticeEdits();
        Flush();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            if (t.localToWorldMatrix == rb.writtenMatrix) continue;
            rb.jbody!.Position = t.position.ToJ();
            rb.jbody.Orientation = t.rotation.ToJ();
            rb.writtenMatrix = t.localToWorldMatrix;
        }
    }

    /// <summary>Colliders check their own fields; a change of shape or scale rebuilds them, a move of a static one moves its body.</summary>
    private void NoticeEdits()
    {
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            if (c.CurrentKey() != c.builtKey || c.isTrigger != c.builtTrigger) { MarkDirty(c); continue; }
            var m = c.transform.localToWorldMatrix;
            if (m == c.builtMatrix) continue;
            if (ScaleOf(m) != ScaleOf(c.builtMatrix)) { MarkDirty(c); continue; }
            Split(m, out var pos, out var rot);
            c.jbody!.Position = pos.ToJ();
            c.jbody.Orientation = rot.ToJ();
            c.builtMatrix = m;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            for (int j = 0; j < rb.colliders.Count; j++)
            {
                var c = rb.colliders[j];
                if (c.CurrentKey() != c.builtKey || c.isTrigger != c.builtTrigger) { MarkDirty(c); continue; }
                var frame = BodyFrameOf(c, rb);
                if (!NearlyEqual(frame, c.builtMatrix) && !c.TryMove(frame)) MarkDirty(c);
            }
        }
    }

    private static Vector3 ScaleOf(Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        new Vector3(m.M21, m.M22, m.M23).LengthSquared(),
        new Vector3(m.M31, m.M32, m.M33).LengthSquared());

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e
            && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e
            && MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e;
    }

    private void ApplySettings(Rigidbody rb, bool force = false)
    {
        var s = BodySettings.Of(rb);
        var old = rb.applied;
        if (!force && s == old) return;
        var b = rb.jbody!;
        if (force || s.IsKinematic != old.IsKinematic)
        {
            b.MotionType = s.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (!s.IsKinematic && !force)
            {
                // A kinematic body stood where its transform was; take it from wherever that is now.
                var t = rb.transform;
                b.Position = t.position.ToJ();
                b.Orientation = t.rotation.ToJ();
                rb.writtenMatrix = t.localToWorldMatrix;
            }
        }
        if (force || s.UseGravity != old.UseGravity) b.AffectedByGravity = s.UseGravity;
        if (force || s.Constraints != old.Constraints || s.IsKinematic != old.IsKinematic)
            b.AllowedMotion = s.IsKinematic ? MotionAxes.All : AxesOf(s.Constraints);
        if (force || s.Mass != old.Mass) MarkMass(rb);
        if (force || s.Drag != old.Drag || s.AngularDrag != old.AngularDrag) rb.dampingDirty = true;
        rb.applied = s;
    }

    private static MotionAxes AxesOf(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Per-step velocity loss for a drag coefficient, as 1 - 1 / (1 + drag * dt).</summary>
    private static float DampingOf(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    /// <summary>Above this speed (m/s) a sleeping dynamic body is woken before the step.</summary>
    private const float WakeSpeed = 0.5f;

    private void SyncIn(Rigidbody rb, float dt, bool dtChanged)
    {
        ApplySettings(rb);
        var b = rb.jbody!;
        if (rb.massDirty) Flush();
        if (rb.dampingDirty || dtChanged)
        {
            b.Damping = (DampingOf(rb.drag, dt), DampingOf(rb.angularDrag, dt));
            rb.dampingDirty = false;
        }
        var t = rb.transform;
        if (rb.isKinematic)
        {
            var targetPos = rb.moveTarget ?? t.position;
            var targetRot = rb.rotateTarget ?? t.rotation;
            rb.kinematicTarget = targetPos;
            rb.kinematicTargetRotation = targetRot;
            var delta = targetPos - b.Position.ToV();
            if (delta.Length() > TeleportDistance)
            {
                b.Position = targetPos.ToJ();
                b.Orientation = targetRot.ToJ();
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            else
            {
                b.Velocity = (delta / dt).ToJ();
                b.AngularVelocity = JitterMath.AngularVelocity(b.Orientation.ToQ(), targetRot, dt).ToJ();
            }
        }
        else
        {
            var m = t.localToWorldMatrix;
            if (m != rb.writtenMatrix)
            {
                // Moved from code (or with its parent): jump there.
                b.Position = t.position.ToJ();
                b.Orientation = t.rotation.ToJ();
            }
            if (rb.moveTarget is { } mp) b.Position = mp.ToJ();
            if (rb.rotateTarget is { } mr) b.Orientation = mr.ToJ();
            rb.moveTarget = null;
            rb.rotateTarget = null;
            var dv = (rb.accumulatedForce / rb.SafeMass + rb.accumulatedAcceleration) * dt;
            if (dv != Vector3.Zero) b.Velocity = (b.Velocity.ToV() + dv).ToJ();
            if (rb.accumulatedTorque != Vector3.Zero || rb.accumulatedAngularAcceleration != Vector3.Zero)
            {
                var dw = (InverseInertiaTimes(rb, rb.accumulatedTorque) + rb.accumulatedAngularAcceleration) * dt;
                b.AngularVelocity = (b.AngularVelocity.ToV() + dw).ToJ();
            }
        }
        // A body put to sleep while it was handed a speed (a reused spare body can be) wakes to use it.
        if (!rb.isKinematic && !b.IsActive && b.Velocity.ToV().LengthSquared() > WakeSpeed * WakeSpeed) b.SetActivationState(true);
        rb.accumulatedForce = rb.accumulatedAcceleration = rb.accumulatedTorque = rb.accumulatedAngularAcceleration = Vector3.Zero;
        rb.stepStartVelocity = b.Velocity.ToV();
        rb.stepStartPosition = b.Position.ToV();
    }

    private void SyncOut(Rigidbody rb)
    {
        var b = rb.jbody!;
        var t = rb.transform;
        if (rb.isKinematic)
        {
            // Integration lands within rounding of the target; snap only real drift so resting contacts keep their cache.
            if ((b.Position.ToV() - rb.kinematicTarget).LengthSquared() > 1e-8f) b.Position = rb.kinematicTarget.ToJ();
            if (MathF.Abs(Quaternion.Dot(b.Orientation.ToQ(), rb.kinematicTargetRotation)) < 0.999999f) b.Orientation = rb.kinematicTargetRotation.ToJ();
            if (rb.moveTarget is not null || rb.rotateTarget is not null)
            {
                t.SetPositionAndRotation(rb.kinematicTarget, rb.kinematicTargetRotation);
                rb.moveTarget = null;
                rb.rotateTarget = null;
            }
            rb.writtenMatrix = t.localToWorldMatrix;
            return;
        }
        if (!b.IsActive && t.localToWorldMatrix == rb.writtenMatrix) return;
        t.SetPositionAndRotation(b.Position.ToV(), b.Orientation.ToQ());
        rb.writtenMatrix = t.localToWorldMatrix;
    }

    /// <summary>World inverse inertia applied to a torque; a body without its Jitter data falls back to the mass.</summary>
    internal Vector3 InverseInertiaTimes(Rigidbody rb, Vector3 torque)
    {
        if (rb.jbody is not { } b || rb.isKinematic) return torque / rb.SafeMass;
        if (rb.massDirty) Flush();
        return JVector.Transform(torque.ToJ(), b.Data.InverseInertiaWorld).ToV();
    }

    private void CollectContacts()
    {
        probe.BeginStep();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.jbody!;
            foreach (var arbiter in b.Contacts)
            {
                // Each arbiter shows up on both of its bodies; take it once.
                if (arbiter.Body1 != b && arbiter.Body1.MotionType != MotionType.Static) continue;
                bodyArbiters.Add(arbiter);
            }
            // A body's arbiters come in the order Jitter found them, which differs between runs; callbacks must not.
            if (bodyArbiters.Count > 1) bodyArbiters.Sort(ByShapeIds);
            for (int j = 0; j < bodyArbiters.Count; j++) ReadArbiter(bodyArbiters[j]);
            bodyArbiters.Clear();
            if (rb.isKinematic) probe.Probe(rb);
        }
        var overlaps = filters.triggerOverlaps;
        if (overlaps.Count > 1) overlaps.Sort(ByColliderIds);
        for (int i = 0; i < overlaps.Count; i++)
        {
            var (a, c) = overlaps[i];
            if (a.registered && c.registered) contacts.Touch(a, c, true, Vector3.Zero, Vector3.Zero, 0f, VelocityOf(a), VelocityOf(c));
        }
        overlaps.Clear();
        contacts.EndCollect();
    }

    private readonly List<Arbiter> bodyArbiters = new();
    private static readonly Comparison<Arbiter> ByShapeIds = (x, y) =>
    {
        var kx = x.Handle.Data.Key;
        var ky = y.Handle.Data.Key;
        return kx.Key1 != ky.Key1 ? kx.Key1.CompareTo(ky.Key1) : kx.Key2.CompareTo(ky.Key2);
    };
    private static readonly Comparison<(Collider, Collider)> ByColliderIds = (x, y) =>
        x.Item1.id != y.Item1.id ? x.Item1.id.CompareTo(y.Item1.id) : x.Item2.id.CompareTo(y.Item2.id);

    private void ReadArbiter(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        var c1 = OwnerOfShape(cd.Key.Key1);
        var c2 = OwnerOfShape(cd.Key.Key2);
        if (c1 is null || c2 is null || c1.isTrigger || c2.isTrigger) return;
        if (c1.jbody != arbiter.Body1) (c1, c2) = (c2, c1);
        var p1 = arbiter.Body1.Position;
        var p2 = arbiter.Body2.Position;
        float best = float.NegativeInfinity;
        Vector3 point = default, normal = default;
        uint mask = cd.UsageMask;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (0x11u << i)) == 0) continue;
            ref var k = ref SlotOf(ref cd, i);
            var w1 = p1 + k.RelativePosition1;
            var w2 = p2 + k.RelativePosition2;
            var n = k.Normal;
            float pen = JVector.Dot(w1 - w2, n);
            // A contact the solver pushed on (a swept one stops short of the surface) touches too.
            if (pen <= -ContactSlop && k.Impulse <= 0f) continue;
            if (k.Impulse > 0f && pen < 0f) pen = 0f;
            if (pen <= best) continue;
            best = pen;
            point = ((w1 + w2) * 0.5f).ToV();
            normal = n.ToV();
        }
        if (float.IsNegativeInfinity(best)) return;
        contacts.Touch(c1, c2, false, point, normal, -best, VelocityOf(c1), VelocityOf(c2));
    }

    private static ref ContactData.Contact SlotOf(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    internal static Vector3 VelocityOf(Collider c) => c.attached is { } rb ? rb.stepStartVelocity : Vector3.Zero;

    // ---- frame-loop hooks ------------------------------------------------------------------------

    public void OnObjectDeactivated(GameObject go)
    {
        // Colliders and bodies leave through their own OnDisable; nothing is left to do here.
    }

    public void OnComponentRemoved(Component c)
    {
        switch (c)
        {
            case Collider col: RemoveCollider(col); break;
            case Rigidbody rb: RemoveBody(rb); break;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        contacts.Clear();
        jworld.Dispose();
    }
}
