namespace SoakOps.Engine;

/// <summary>
/// A call of a named operation on the components of the animator's object when the clip's playhead
/// passes <see cref="time"/> (seconds from the clip's start), with an optional int, float or string.
/// </summary>
public sealed class AnimationEvent
{
    public float time { get; }
    public string operation { get; }
    /// <summary>The argument, boxed once here so firing allocates nothing; null for none.</summary>
    public object? argument { get; }

    internal bool reportedMissing;

    public AnimationEvent(float time, string operation, object? argument = null)
    {
        if (string.IsNullOrWhiteSpace(operation)) throw new ArgumentException("An animation event needs an operation name.", nameof(operation));
        if (argument is not (null or int or float or string))
            throw new ArgumentException($"Animation event '{operation}': the argument must be an int, a float or a string.", nameof(argument));
        this.time = time;
        this.operation = operation;
        this.argument = argument;
    }
}
