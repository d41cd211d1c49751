using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// A clip: its length, whether it loops, pose curves for parts of the figure, events at points of
/// it, and the root motion it carries (a steady velocity in the object's own axes and a turn rate).
/// Clips are shared data: many animators play the same clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<PoseCurve> curves = new();
    private AnimationEvent[] events = Array.Empty<AnimationEvent>();

    public string name { get; }
    /// <summary>Seconds.</summary>
    public float length { get; }
    public bool loop { get; }
    /// <summary>Root motion in metres per second along the object's own X (right), Y and Z (forward).</summary>
    public Vector3 rootVelocity { get; set; }
    /// <summary>Root turn in degrees per second about the vertical axis (positive turns right).</summary>
    public float rootTurnSpeed { get; set; }

    public IReadOnlyList<PoseCurve> Curves => curves;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip(string name, float length, bool loop)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' must be longer than 0 s, not {length}.");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>Forward root speed in metres per second (the Z of <see cref="rootVelocity"/>).</summary>
    public float forwardSpeed { get => rootVelocity.Z; set => rootVelocity = rootVelocity with { Z = value }; }

    public PoseCurve AddCurve(string path, PoseChannel channel, AnimationCurve curve)
    {
        curve.SetCyclic(loop, length);
        var c = new PoseCurve(path, channel, curve);
        curves.Add(c);
        return c;
    }

    /// <summary>Adds a curve from (time, value) keys.</summary>
    public PoseCurve AddCurve(string path, PoseChannel channel, params Keyframe[] keys) => AddCurve(path, channel, new AnimationCurve(keys));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        if (e.time < 0f || e.time > length)
            throw new ArgumentOutOfRangeException(nameof(e), $"Event '{e.operation}' at {e.time} s lies outside clip '{name}' (0 to {length} s).");
        var list = new List<AnimationEvent>(events) { e };
        list.Sort(static (a, b) => a.time.CompareTo(b.time));
        events = list.ToArray();
        return this;
    }

    public AnimationClip AddEvent(float time, string operation) => AddEvent(new AnimationEvent(time, operation));
    public AnimationClip AddEvent(float time, string operation, int argument) => AddEvent(new AnimationEvent(time, operation, argument));
    public AnimationClip AddEvent(float time, string operation, float argument) => AddEvent(new AnimationEvent(time, operation, argument));
    public AnimationClip AddEvent(float time, string operation, string argument) => AddEvent(new AnimationEvent(time, operation, argument));

    internal AnimationEvent[] EventArray => events;
}
