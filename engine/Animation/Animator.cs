using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, moves
/// through states by their transitions, blends the pose curves of the parts of the figure, fires
/// the clips' events as named operations on the object's components, and applies root motion.
/// It steps after every other component's Update (so parameters set this frame count this frame)
/// and before LateUpdate, in scaled time. A disabled animator does nothing.
/// </summary>
[ExecutionOrder(UpdateOrder)]
public sealed class Animator : Component
{
    /// <summary>Execution order of animators: after game components, which set parameters in their Update.</summary>
    public const int UpdateOrder = 10_000;

    private const byte PositionChannels = 0b000111;
    private const byte RotationChannels = 0b111000;

    public AnimatorController? controller;
    /// <summary>Playback rate of everything: states, blends and root motion.</summary>
    public float speed = 1f;
    /// <summary>Move the object by its clips' root motion (see <see cref="IAnimatorMoveReceiver"/>).</summary>
    public bool applyRootMotion;

    // Parameters, bound to the controller's shape.
    private AnimatorController? bound;
    private int boundVersion;
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    private bool[] flags = Array.Empty<bool>();
    private HashSet<string>? warned;

    // The parts of the figure, resolved from the controller's paths on the first step.
    private bool targetsBound;
    private Transform?[] targets = Array.Empty<Transform?>();
    private Vector3[] restPosition = Array.Empty<Vector3>();
    private Quaternion[] restRotation = Array.Empty<Quaternion>();
    private float[] poseA = Array.Empty<float>(), poseB = Array.Empty<float>();
    private Vector3[] outPosition = Array.Empty<Vector3>(), frozenPosition = Array.Empty<Vector3>();
    private Quaternion[] outRotation = Array.Empty<Quaternion>(), frozenRotation = Array.Empty<Quaternion>();

    // The state machine.
    private AnimatorPlayhead current, next;
    private bool inTransition;
    private bool sourceFrozen; // an interrupted blend: the source is the pose it had reached
    private float transitionElapsed, transitionDuration;
    private int playVersion;

    /// <summary>Root motion of the last step, in world space.</summary>
    public Vector3 deltaPosition { get; private set; }
    public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>True once a controller is bound (set one and it binds on first use).</summary>
    public bool isInitialized => EnsureBound();

    protected internal override void Awake() => EnsureBound();

    protected internal override void Update() => Advance(Time.deltaTime);

    // ---- Parameters ----------------------------------------------------------------------------

    public void SetFloat(string name, float value) { int i = Param(name, AnimatorParameterType.Float, true); if (i >= 0) floats[i] = value; }
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorParameterType.Int, true); if (i >= 0) ints[i] = value; }
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorParameterType.Bool, true); if (i >= 0) flags[i] = value; }
    public void SetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger, true); if (i >= 0) flags[i] = true; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger, true); if (i >= 0) flags[i] = false; }

    public float GetFloat(string name) { int i = Param(name, AnimatorParameterType.Float, false); return i >= 0 ? floats[i] : 0f; }
    public int GetInteger(string name) { int i = Param(name, AnimatorParameterType.Int, false); return i >= 0 ? ints[i] : 0; }
    /// <summary>A bool's value, or whether a trigger is set and not yet consumed.</summary>
    public bool GetBool(string name) { int i = Param(name, AnimatorParameterType.Bool, false); return i >= 0 && flags[i]; }

    public bool HasParameter(string name) => EnsureBound() && bound!.ParameterIndex(name) >= 0;

    /// <summary>Index of a parameter of the expected kind, or -1 (logged once per name) when there is none.</summary>
    private int Param(string name, AnimatorParameterType type, bool writing)
    {
        if (!EnsureBound()) return -1;
        int i = bound!.ParameterIndex(name);
        if (i >= 0)
        {
            var actual = bound.Parameters[i].type;
            if (actual == type || (!writing && type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger)) return i;
            WarnOnce(name, $"Animator on '{gameObject.Path}': parameter '{name}' is a {actual}, not a {type}.");
            return -1;
        }
        WarnOnce(name, $"Animator on '{gameObject.Path}': controller '{bound.name}' has no parameter '{name}'.");
        return -1;
    }

    private void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(key)) Debug.LogWarning(message);
    }

    // ---- States --------------------------------------------------------------------------------

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) =>
        EnsureBound() ? Info(current) : default;

    /// <summary>The state being blended to, or an empty info when no transition runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer = 0) =>
        EnsureBound() && inTransition ? Info(next) : default;

    public bool IsInTransition(int layer = 0) => inTransition;

    /// <summary>Switches to the named state at once, at a normalized time of it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = FindState(stateName);
        if (s is null) return;
        current = new AnimatorPlayhead(s, normalizedTime);
        inTransition = false;
        sourceFrozen = false;
        playVersion++;
    }

    /// <summary>Blends from whatever plays now to the named state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        var s = FindState(stateName);
        if (s is null) return;
        Begin(s, duration);
        playVersion++;
    }

    private AnimatorState? FindState(string stateName)
    {
        if (!EnsureBound()) return null;
        var s = bound!.FindState(stateName);
        if (s is null) WarnOnce("state:" + stateName, $"Animator on '{gameObject.Path}': controller '{bound.name}' has no state '{stateName}'.");
        return s;
    }

    private AnimatorStateInfo Info(in AnimatorPlayhead p) =>
        p.state is null ? default : new AnimatorStateInfo(p.state.name, p.normalizedTime, Length(p.state), p.state.speed, p.state.loop);

    /// <summary>Binds the figure's parts again, from the pose they have now (after rebuilding the figure).</summary>
    public void Rebind()
    {
        RestorePose();
        targetsBound = false;
    }

    // ---- Binding -------------------------------------------------------------------------------

    private bool EnsureBound()
    {
        var c = controller;
        if (c is null) return false;
        if (ReferenceEquals(c, bound) && c.version == boundVersion) return true;
        c.Compile();
        RestorePose();
        bound = c;
        boundVersion = c.version;
        int n = c.Parameters.Count;
        floats = new float[n];
        ints = new int[n];
        flags = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = c.Parameters[i];
            floats[i] = p.defaultValue;
            ints[i] = (int)p.defaultValue;
            flags[i] = p.defaultValue != 0f;
        }
        current = new AnimatorPlayhead(c.defaultState!, 0f);
        next = default;
        inTransition = false;
        sourceFrozen = false;
        targetsBound = false;
        playVersion++;
        return true;
    }

    private void BindTargets()
    {
        var c = bound!;
        int n = c.targetPaths.Length;
        targets = new Transform?[n];
        restPosition = new Vector3[n];
        restRotation = new Quaternion[n];
        poseA = new float[n * 6];
        poseB = new float[n * 6];
        outPosition = new Vector3[n];
        outRotation = new Quaternion[n];
        frozenPosition = new Vector3[n];
        frozenRotation = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            string path = c.targetPaths[i];
            var t = path.Length == 0 ? transform : transform.Find(path);
            if (t is null) WarnOnce("path:" + path, $"Animator on '{gameObject.Path}': no part '{path}' below it; its curves are skipped.");
            targets[i] = t;
            restPosition[i] = t?.localPosition ?? Vector3.Zero;
            restRotation[i] = t?.localRotation ?? Quaternion.Identity;
            outRotation[i] = Quaternion.Identity;
            frozenRotation[i] = Quaternion.Identity;
        }
        targetsBound = true;
    }

    /// <summary>Puts the parts back as they stood when bound.</summary>
    private void RestorePose()
    {
        if (!targetsBound) return;
        var channels = bound!.targetChannels;
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t is null || i >= channels.Length) continue;
            if ((channels[i] & PositionChannels) != 0) t.localPosition = restPosition[i];
            if ((channels[i] & RotationChannels) != 0) t.localRotation = restRotation[i];
        }
    }

    // ---- Stepping ------------------------------------------------------------------------------

    /// <summary>Advances the machine by <paramref name="deltaTime"/> seconds (the engine calls this every frame).</summary>
    public void Advance(float deltaTime)
    {
        deltaPosition = Vector3.Zero;
        deltaRotation = Quaternion.Identity;
        if (!EnsureBound()) return;
        if (!targetsBound) BindTargets();
        float dt = deltaTime * speed;
        if (!(dt > 0f)) dt = 0f;
        int version = playVersion;

        // 1. Time, and the events it passes.
        if (!sourceFrozen)
        {
            Step(ref current, dt, out bool fresh);
            if (!FireEvents(current, fresh, version)) { ApplyPose(); return; }
        }
        if (inTransition)
        {
            Step(ref next, dt, out bool fresh);
            if (!FireEvents(next, fresh, version)) { ApplyPose(); return; }
        }

        // 2. A running blend moves on; the root motion of this step is blended at its weight.
        float weight = 0f;
        var rootA = sourceFrozen ? default : RootStep(current);
        var rootB = inTransition ? RootStep(next) : default;
        if (inTransition)
        {
            transitionElapsed += dt;
            weight = MathUtil.Clamp01(transitionElapsed / transitionDuration);
            if (transitionElapsed >= transitionDuration)
            {
                current = next;
                next = default;
                inTransition = false;
                sourceFrozen = false;
            }
        }

        // 3. Ways out of what plays now; then the pose and the move of this step.
        TakeTransition();
        ApplyPose();
        ApplyRootMotion(rootA, rootB, weight);
    }

    /// <summary>Moves a playhead on by one frame of its state's speed.</summary>
    private void Step(ref AnimatorPlayhead p, float dt, out bool fresh)
    {
        fresh = p.fresh;
        p.fresh = false;
        p.prevNormalizedTime = p.normalizedTime;
        p.normalizedTime += dt * MathF.Max(0f, p.state.speed) / Length(p.state);
    }

    /// <summary>Seconds of one play: a blend's clips mixed by their weights.</summary>
    private float Length(AnimatorState s)
    {
        if (!s.isBlend) return s.length;
        Mix(s, out int a, out int b, out float w);
        return s.Motions[a].clip.length + (s.Motions[b].clip.length - s.Motions[a].clip.length) * w;
    }

    /// <summary>The two neighbouring motions of a blend state around its parameter, and how far toward the second.</summary>
    private void Mix(AnimatorState s, out int a, out int b, out float w)
    {
        var motions = s.Motions;
        float v = floats[s.blendIndex];
        int n = motions.Count;
        if (n == 1 || v <= motions[0].threshold) { a = b = 0; w = 0f; return; }
        if (v >= motions[n - 1].threshold) { a = b = n - 1; w = 0f; return; }
        int i = 0;
        while (motions[i + 1].threshold <= v) i++;
        a = i;
        b = i + 1;
        w = (v - motions[a].threshold) / (motions[b].threshold - motions[a].threshold);
    }

    /// <summary>The clip whose events a state fires: its own, or a blend's heaviest.</summary>
    private AnimationClip? EventClip(AnimatorState s)
    {
        if (!s.isBlend) return s.clip;
        Mix(s, out int a, out int b, out float w);
        return s.Motions[w < 0.5f ? a : b].clip;
    }

    /// <summary>
    /// Fires every event whose time the playhead passed in its last step, once per pass, in time order
    /// (a step over several loops passes each event several times). False when an event restarted
    /// the machine (Play, CrossFade), which ends this step.
    /// </summary>
    private bool FireEvents(in AnimatorPlayhead p, bool fresh, int version)
    {
        var clip = EventClip(p.state);
        if (clip is null) return true;
        var events = clip.EventArray;
        float from = p.prevNormalizedTime, to = p.normalizedTime;
        if (events.Length == 0 || to < from || (to == from && !fresh)) return true;
        int firstLoop = 0, lastLoop = 0;
        if (p.state.loop)
        {
            firstLoop = (int)MathF.Floor(from);
            lastLoop = (int)MathF.Floor(to);
        }
        float len = clip.length;
        var owner = gameObject;
        for (int k = firstLoop; k <= lastLoop; k++)
        {
            for (int e = 0; e < events.Length; e++)
            {
                float at = k + events[e].time / len;
                bool passed = at > from || (fresh && at == from);
                if (!passed || at > to) continue;
                Fire(owner, events[e]);
                if (playVersion != version || destroyed) return false;
            }
        }
        return true;
    }

    /// <summary>Calls the event's operation on every component of the object that has it, enabled or not.</summary>
    private void Fire(GameObject owner, AnimationEvent e)
    {
        var comps = owner.components;
        bool received = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var call = OperationInvoker.Resolve(c.GetType(), e.operation);
            if (call is null) continue;
            received = true;
            call(c, e.argument);
        }
        if (!received && !e.reportedMissing)
        {
            e.reportedMissing = true;
            Debug.LogWarning($"Animation event '{e.operation}' on '{owner.Path}': no component there has that operation.");
        }
    }

    private void TakeTransition()
    {
        var machine = bound!;
        var playing = inTransition ? next.state : current.state;
        var any = machine.anyCompiled;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && ReferenceEquals(t.destination, playing)) continue;
            if (Holds(t)) { Take(t); return; }
        }
        if (inTransition) return;
        var own = current.state.compiled;
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.hasExitTime && !ExitTimeReached(t.exitTime)) return false;
        var conditions = t.compiled;
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    /// <summary>
    /// A looping state reaches an exit time below 1 on every loop, in the step that passes it; an
    /// exit time of 1 or more, or in a clip that does not loop, stays reached once passed.
    /// </summary>
    private bool ExitTimeReached(float exitTime)
    {
        if (sourceFrozen) return false;
        float now = current.normalizedTime;
        if (!current.state.loop || exitTime >= 1f) return now >= exitTime;
        float before = current.prevNormalizedTime;
        return MathF.Floor(now - exitTime) > MathF.Floor(before - exitTime);
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = c.parameterIndex;
        float v = c.parameterType == AnimatorParameterType.Int ? ints[i] : floats[i];
        return c.mode switch
        {
            AnimatorConditionMode.If => flags[i],
            AnimatorConditionMode.IfNot => !flags[i],
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.compiled;
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].parameterType == AnimatorParameterType.Trigger) flags[conditions[i].parameterIndex] = false;
        Begin(t.destination, t.duration);
    }

    private void Begin(AnimatorState destination, float duration)
    {
        var dest = new AnimatorPlayhead(destination, 0f);
        if (!(duration > 0f))
        {
            current = dest;
            next = default;
            inTransition = false;
            sourceFrozen = false;
            return;
        }
        if (inTransition)
        {
            // Interrupted mid-blend: blend on from the pose reached so far.
            Array.Copy(outPosition, frozenPosition, outPosition.Length);
            Array.Copy(outRotation, frozenRotation, outRotation.Length);
            sourceFrozen = true;
            current = next;
        }
        next = dest;
        inTransition = true;
        transitionElapsed = 0f;
        transitionDuration = duration;
    }

    // ---- Pose and root motion ------------------------------------------------------------------

    private void ApplyPose()
    {
        int n = targets.Length;
        if (n == 0) return;
        var channels = bound!.targetChannels;
        if (!sourceFrozen) Sample(current, poseA);
        float w = 0f;
        if (inTransition)
        {
            Sample(next, poseB);
            w = MathUtil.Clamp01(transitionElapsed / transitionDuration);
        }
        for (int i = 0; i < n; i++)
        {
            var t = targets[i];
            if (t is null) continue;
            byte ch = channels[i];
            int o = i * 6;
            Vector3 pos;
            Quaternion rot;
            if (sourceFrozen) { pos = frozenPosition[i]; rot = frozenRotation[i]; }
            else
            {
                pos = new Vector3(poseA[o], poseA[o + 1], poseA[o + 2]);
                rot = (ch & RotationChannels) != 0 ? MathUtil.FromEuler(poseA[o + 3], poseA[o + 4], poseA[o + 5]) : Quaternion.Identity;
            }
            if (inTransition)
            {
                var posB = new Vector3(poseB[o], poseB[o + 1], poseB[o + 2]);
                pos = Vector3.Lerp(pos, posB, w);
                if ((ch & RotationChannels) != 0)
                    rot = Quaternion.Slerp(rot, MathUtil.FromEuler(poseB[o + 3], poseB[o + 4], poseB[o + 5]), w);
            }
            outPosition[i] = pos;
            outRotation[i] = rot;
            if ((ch & PositionChannels) != 0) t.localPosition = restPosition[i] + pos;
            if ((ch & RotationChannels) != 0) t.localRotation = restRotation[i] * rot;
        }
    }

    /// <summary>The state's curves at the playhead, as offsets per part and channel (0 where a clip has no curve).</summary>
    private void Sample(in AnimatorPlayhead p, float[] pose)
    {
        Array.Clear(pose);
        var s = p.state;
        float phase = p.Phase();
        if (!s.isBlend)
        {
            if (s.clip is { } clip) Add(clip, s.curveSlots, phase, 1f, pose);
            return;
        }
        Mix(s, out int a, out int b, out float w);
        Add(s.Motions[a].clip, s.motionSlots[a], phase, 1f - w, pose);
        if (b != a && w > 0f) Add(s.Motions[b].clip, s.motionSlots[b], phase, w, pose);
    }

    private static void Add(AnimationClip clip, int[] slots, float phase, float weight, float[] pose)
    {
        float t = phase * clip.length;
        var curves = clip.Curves;
        for (int c = 0; c < slots.Length; c++) pose[slots[c]] += weight * curves[c].curve.Evaluate(t);
    }

    /// <summary>The root motion a playhead's last step carries, in the object's own axes, and its turn in degrees.</summary>
    private (Vector3 move, float turn) RootStep(in AnimatorPlayhead p)
    {
        var s = p.state;
        float covered = p.Covered();
        if (covered <= 0f) return default;
        if (!s.isBlend)
            return s.clip is { } c ? (c.rootVelocity * (covered * c.length), c.rootTurnSpeed * (covered * c.length)) : default;
        Mix(s, out int a, out int b, out float w);
        var ca = s.Motions[a].clip;
        var cb = s.Motions[b].clip;
        float sa = covered * ca.length, sb = covered * cb.length;
        return (Vector3.Lerp(ca.rootVelocity * sa, cb.rootVelocity * sb, w), ca.rootTurnSpeed * sa + (cb.rootTurnSpeed * sb - ca.rootTurnSpeed * sa) * w);
    }

    private void ApplyRootMotion((Vector3 move, float turn) a, (Vector3 move, float turn) b, float weight)
    {
        var local = Vector3.Lerp(a.move, b.move, weight);
        float turn = a.turn + (b.turn - a.turn) * weight;
        if (local == Vector3.Zero && turn == 0f) return;
        var t = transform;
        deltaPosition = Vector3.Transform(local, t.rotation);
        deltaRotation = MathUtil.FromEuler(0f, turn, 0f);
        if (!applyRootMotion) return;
        var receiver = GetComponent<IAnimatorMoveReceiver>();
        if (receiver is not null) { receiver.OnAnimatorMove(this); return; }
        // An agent steers the object itself; it reads the animator's deltas if it wants them.
        if (GetComponent<NavMeshAgent>() is { isActiveAndEnabled: true, updatePosition: true }) return;
        t.position += deltaPosition;
        if (turn != 0f) t.rotation = deltaRotation * t.rotation;
    }
}
