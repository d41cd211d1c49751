namespace SoakOps.Engine;

/// <summary>One test of a transition: a parameter, how it is compared, and the threshold for numbers.</summary>
public sealed class AnimatorCondition
{
    public string parameter { get; }
    public AnimatorConditionMode mode { get; }
    public float threshold { get; }

    // Resolved against the controller when it is compiled.
    internal int parameterIndex = -1;
    internal AnimatorParameterType parameterType;

    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        if (string.IsNullOrWhiteSpace(parameter)) throw new ArgumentException("A condition needs a parameter name.", nameof(parameter));
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }
}
