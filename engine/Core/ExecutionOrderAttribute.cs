namespace SoakOps.Engine;

/// <summary>Components with a lower order start and update before those with a higher one (default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public readonly int order = order;
}
