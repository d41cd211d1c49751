namespace SoakOps.Engine;

/// <summary>One click handler kept as data: an operation of a component, with an optional int argument.</summary>
[Serializable]
public class ButtonBinding
{
    public Component? target;
    public string operation = "";
    public bool hasArgument;
    public int argument;

    public ButtonBinding() { }

    public ButtonBinding(Component target, string operation)
    {
        this.target = target;
        this.operation = operation;
    }

    public ButtonBinding(Component target, string operation, int argument) : this(target, operation)
    {
        hasArgument = true;
        this.argument = argument;
    }
}
