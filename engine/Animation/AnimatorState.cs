namespace SoakOps.Engine;

/// <summary>A state of a controller: the clip it plays (none holds the rest pose), its speed and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    public string name { get; }
    public AnimationClip? clip { get; set; }
    /// <summary>Playback rate of the clip (and of its root motion).</summary>
    public float speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Seconds of one play: the clip's length, or one second for a state without a clip.</summary>
    public float length => clip?.length ?? 1f;
    public bool loop => clip?.loop ?? true;

    // Resolved when the controller is compiled.
    internal AnimatorController? owner;
    internal int index;
    internal int[] curveSlots = Array.Empty<int>();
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
}
