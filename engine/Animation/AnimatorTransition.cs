namespace SoakOps.Engine;

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions hold and,
/// with an exit time, once the source state's normalized time reaches it. The two states blend over
/// <see cref="duration"/> seconds. Triggers its conditions test are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool hasExitTime { get; set; }
    /// <summary>Normalized time of the source state (0.9 is 90 % through one play of its clip).</summary>
    public float exitTime { get; set; }
    /// <summary>Blend time in seconds; 0 switches at once.</summary>
    public float duration { get; set; }
    /// <summary>For transitions from any state: also taken when the destination is already playing.</summary>
    public bool canTransitionToSelf { get; set; }

    internal AnimatorController? owner;
    internal AnimatorCondition[] compiled = Array.Empty<AnimatorCondition>();

    public AnimatorTransition(AnimatorState destination)
    {
        this.destination = destination ?? throw new ArgumentNullException(nameof(destination));
    }

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        owner?.Changed();
        return this;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f) => AddCondition(mode, threshold, parameter);
    public AnimatorTransition If(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);
    public AnimatorTransition IfNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        canTransitionToSelf = allowed;
        return this;
    }
}
