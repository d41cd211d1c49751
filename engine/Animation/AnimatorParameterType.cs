namespace SoakOps.Engine;

/// <summary>The kinds of value an animator parameter holds. A trigger is a bool that a transition consumes.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
