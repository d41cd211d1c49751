namespace SoakOps.Engine;

/// <summary>
/// A state of a controller: the clip it plays (none holds the rest pose), or a blend of clips along
/// one float parameter (idle variants, walk to run); its speed and the ways out of it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<BlendMotion> motions = new();

    public string name { get; }
    public AnimationClip? clip { get; set; }
    /// <summary>Playback rate of the clip (and of its root motion).</summary>
    public float speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The float parameter that picks the mix of <see cref="Motions"/>; null for a single-clip state.</summary>
    public string? blendParameter { get; private set; }
    /// <summary>Clips of a blend state, in threshold order. Neighbours blend by where the parameter lies between them.</summary>
    public IReadOnlyList<BlendMotion> Motions => motions;
    public bool isBlend => motions.Count > 0;

    /// <summary>Seconds of one play: the clip's length, or one second for a state without a clip (blends: of the first clip).</summary>
    public float length => isBlend ? motions[0].clip.length : clip?.length ?? 1f;
    public bool loop => isBlend ? motions[0].clip.loop : clip?.loop ?? true;

    // Resolved when the controller is compiled.
    internal AnimatorController? owner;
    internal int index;
    internal int blendIndex = -1;
    internal int[] curveSlots = Array.Empty<int>();
    internal int[][] motionSlots = Array.Empty<int[]>();
    internal AnimatorTransition[] compiled = Array.Empty<AnimatorTransition>();

    public AnimatorState(string name, AnimationClip? clip = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        this.name = name;
        this.clip = clip;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination) { owner = owner };
        transitions.Add(t);
        owner?.Changed();
        return t;
    }

    /// <summary>Makes this a blend state over the float <paramref name="parameter"/> (or names it again).</summary>
    public AnimatorState BlendBy(string parameter)
    {
        if (string.IsNullOrWhiteSpace(parameter)) throw new ArgumentException($"State '{name}': a blend needs a parameter name.", nameof(parameter));
        blendParameter = parameter;
        owner?.Changed();
        return this;
    }

    public AnimatorState AddMotion(float threshold, AnimationClip motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (!float.IsFinite(threshold)) throw new ArgumentException($"State '{name}': a blend threshold must be a number.", nameof(threshold));
        int i = 0;
        while (i < motions.Count && motions[i].threshold <= threshold)
        {
            if (motions[i].threshold == threshold) throw new ArgumentException($"State '{name}' already has a motion at {threshold}.");
            i++;
        }
        motions.Insert(i, new BlendMotion(threshold, motion));
        owner?.Changed();
        return this;
    }
}
