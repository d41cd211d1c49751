namespace SoakOps.Engine;

/// <summary>A named parameter of a controller with its kind and the value every animator starts with.</summary>
public sealed class AnimatorParameter
{
    public string name { get; }
    public AnimatorParameterType type { get; }
    /// <summary>Starting value: the float, the int, or 0/1 for a bool (triggers always start unset).</summary>
    public float defaultValue { get; }

    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An animator parameter needs a name.", nameof(name));
        this.name = name;
        this.type = type;
        this.defaultValue = type == AnimatorParameterType.Trigger ? 0f : defaultValue;
    }
}
