/*
 * Holds an editable animation state machine and turns it into index-based arrays. The Add methods
 * fill lists and matching name-to-index dictionaries, then call Changed, which clears the compiled
 * flag and raises the version. States and transitions keep a reference to their owner, so
 * structural edits made on them later reach the same method. Compile validates the machine, stores
 * resolved indices on the states, transitions and conditions, and collects the paths and channels
 * the clips touch.
 */
namespace SoakOps.Engine;

/// <summary>
/// The state machine animators play: parameters, states with their clips, transitions between
/// them and from any state. Built in code (or read from data) once and shared by every animator
/// that uses it. The first state added is the default unless <see cref="defaultState"/> is set.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    /// <summary>
    /// Maps a name to its position in the list. Positions stay right because items are only
    /// appended and names cannot change; the ordinal comparer makes lookups case-sensitive.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private AnimatorState? defaultStateValue;
    private bool compiled;

    public string name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>
    /// Setting null goes back to the first state. The setter accepts a state of another controller;
    /// Compile is what refuses it.
    /// </summary>
    public AnimatorState? defaultState
    {
        get => defaultStateValue ?? (states.Count > 0 ? states[0] : null);
        set { defaultStateValue = value; Changed(); }
    }

    /// <summary>Changes with every edit, so animators bound to an older shape bind again.</summary>
    public int version { get; private set; }

    // What compiling resolved: the parts of the figure the clips drive and which values of each.
    internal string[] targetPaths = Array.Empty<string>();
    /// <summary>
    /// Runs parallel to targetPaths: bit n is set when a clip drives channel n of that path, so
    /// channels 0 and 3 give 1 + 8 = 9.
    /// </summary>
    internal byte[] targetChannels = Array.Empty<byte>();
    internal AnimatorTransition[] anyCompiled = Array.Empty<AnimatorTransition>();

    public AnimatorController(string name)
    {
        this.name = string.IsNullOrWhiteSpace(name) ? "Animator" : name;
    }

    public AnimatorParameter AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (parameterIndex.ContainsKey(parameterName))
            throw new ArgumentException($"Animator controller '{name}' already has a parameter '{parameterName}'.");
        var p = new AnimatorParameter(parameterName, type, defaultValue);
        // Count is read before the add, so it is the position the new parameter takes. A blank
        // name has already thrown in the constructor, leaving list and dictionary untouched.
        parameterIndex[parameterName] = parameters.Count;
        parameters.Add(p);
        Changed();
        return p;
    }

    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f) { AddParameter(parameterName, AnimatorParameterType.Float, defaultValue); return this; }
    public AnimatorController AddInt(string parameterName, int defaultValue = 0) { AddParameter(parameterName, AnimatorParameterType.Int, defaultValue); return this; }
    public AnimatorController AddBool(string parameterName, bool defaultValue = false) { AddParameter(parameterName, AnimatorParameterType.Bool, defaultValue ? 1f : 0f); return this; }
    public AnimatorController AddTrigger(string parameterName) { AddParameter(parameterName, AnimatorParameterType.Trigger); return this; }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f)
    {
        if (stateIndex.ContainsKey(stateName))
            throw new ArgumentException($"Animator controller '{name}' already has a state '{stateName}'.");
        // The owner link lets AddTransition, BlendBy and AddMotion on the state call Changed here;
        // without it, such an edit would leave the compiled arrays out of date.
        var s = new AnimatorState(stateName, clip) { speed = speed, owner = this };
        stateIndex[stateName] = states.Count;
        states.Add(s);
        Changed();
        return s;
    }

    /// <summary>A transition that can be taken from whichever state is playing (death, flinch).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination) { owner = this };
        anyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string stateName) => stateIndex.TryGetValue(stateName, out int i) ? states[i] : null;

    public int ParameterIndex(string parameterName) => parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    internal int StateIndex(string stateName) => stateIndex.TryGetValue(stateName, out int i) ? i : -1;

    /// <summary>
    /// Forces the next Compile to do its work again. Compile itself does not raise the version, so
    /// resolving an unchanged machine does not look like an edit.
    /// </summary>
    internal void Changed()
    {
        compiled = false;
        version++;
    }

    /// <summary>
    /// Resolves names to indices and checks the machine: every condition names a parameter of a
    /// kind it can test, every destination is a state of this controller, and a transition without
    /// conditions has an exit time (it would otherwise be taken at once, every frame).
    /// </summary>
    public void Compile()
    {
        // The flag is set only on the last line, so a throw anywhere below means the next call
        // checks everything from the start.
        if (compiled) return;
        if (states.Count == 0) throw new InvalidOperationException($"Animator controller '{name}' has no states.");
        var paths = new List<string>();
        var channels = new List<byte>();
        var pathIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            s.index = i;
            foreach (var t in s.Transitions) CompileTransition(t, s.name);
            s.compiled = s.Transitions.ToArray();
            s.curveSlots = Slots(s.clip);
            s.blendIndex = -1;
            s.motionSlots = new int[s.Motions.Count][];
            // Either half of a blend brings the state in here, so a parameter without motions and
            // motions without a parameter both throw instead of passing as a single-clip state.
            if (s.blendParameter is not null || s.isBlend)
            {
                string where = $"Animator controller '{name}', state '{s.name}'";
                if (!s.isBlend) throw new InvalidOperationException($"{where}: a blend state needs at least one motion.");
                if (s.blendParameter is null) throw new InvalidOperationException($"{where}: a blend state needs a parameter (BlendBy).");
                int pi = ParameterIndex(s.blendParameter);
                if (pi < 0 || parameters[pi].type != AnimatorParameterType.Float)
                    throw new InvalidOperationException($"{where}: blends by '{s.blendParameter}', which is not a float parameter.");
                s.blendIndex = pi;
                for (int m = 0; m < s.Motions.Count; m++) s.motionSlots[m] = Slots(s.Motions[m].clip);
            }
        }

        // Gives each curve of a clip a slot number, in curve order. The path table is shared by
        // all states of this run, so two clips that drive the same path get the same target. A
        // null clip gives an empty array.
        int[] Slots(AnimationClip? clip)
        {
            var curves = clip?.Curves;
            var slots = new int[curves?.Count ?? 0];
            for (int c = 0; c < slots.Length; c++)
            {
                var pc = curves![c];
                if (!pathIndex.TryGetValue(pc.path, out int target))
                {
                    target = paths.Count;
                    pathIndex[pc.path] = target;
                    paths.Add(pc.path);
                    channels.Add(0);
                }
                channels[target] |= (byte)(1 << (int)pc.channel);
                // Each target owns six consecutive slots, so slots stay distinct while channel
                // values are 0 to 5. The second path found (target 1) with channel 2 gets slot 1 *
                // 6 + 2 = 8, and the line above sets bit 4 in its mask.
                slots[c] = target * 6 + (int)pc.channel;
            }
            return slots;
        }
        foreach (var t in anyState) CompileTransition(t, "Any State");
        anyCompiled = anyState.ToArray();
        var def = defaultState!;
        int di = StateIndex(def.name);
        // The name alone is not enough: a state from another controller may share it, so the
        // object must be the very one in the list.
        if (di < 0 || !ReferenceEquals(states[di], def))
            throw new InvalidOperationException($"Animator controller '{name}': the default state '{def.name}' is not one of its states.");
        targetPaths = paths.ToArray();
        targetChannels = channels.ToArray();
        compiled = true;
    }

    /// <summary>
    /// Checks one transition and stores what it resolves on the transition and its conditions. It
    /// relies on the name dictionaries being complete, which is why destinations are checked here
    /// and not when they are added.
    /// </summary>
    private void CompileTransition(AnimatorTransition t, string from)
    {
        string where = $"Animator controller '{name}', transition {from} -> {t.destination.name}";
        int dest = StateIndex(t.destination.name);
        if (dest < 0 || !ReferenceEquals(states[dest], t.destination))
            throw new InvalidOperationException($"{where}: the destination is not a state of this controller.");
        if (t.Conditions.Count == 0 && !t.hasExitTime)
            throw new InvalidOperationException($"{where}: a transition needs a condition or an exit time.");
        foreach (var c in t.Conditions)
        {
            int pi = ParameterIndex(c.parameter);
            if (pi < 0) throw new InvalidOperationException($"{where}: unknown parameter '{c.parameter}'.");
            var type = parameters[pi].type;
            bool flag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
            // If and IfNot need a bool or trigger, the other modes a float or int. Greater on a
            // bool has flag true, so fits is false and the check throws.
            bool fits = c.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot ? flag : !flag;
            if (!fits) throw new InvalidOperationException($"{where}: a {type} parameter '{c.parameter}' cannot be tested with {c.mode}.");
            c.parameterIndex = pi;
            c.parameterType = type;
        }
        t.compiled = t.Conditions.ToArray();
    }
}
