namespace SoakOps.Engine;

/// <summary>One value-changed handler kept as data: an operation of a component that receives the new float value.</summary>
[Serializable]
public class SliderBinding
{
    public Component? target;
    public string operation = "";

    public SliderBinding() { }

    public SliderBinding(Component target, string operation)
    {
        this.target = target;
        this.operation = operation;
    }
}
