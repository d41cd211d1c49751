namespace SoakOps.Engine.Tests.UI;

/// <summary>A binding target that writes down every call it gets.</summary>
public sealed class CallRecorder : Component
{
    public readonly List<string> calls = new();

    public void Hit() => calls.Add("Hit");
    public void Pick(int index) => calls.Add($"Pick {index}");
    public void Volume(float v) => calls.Add($"Volume {v:0.###}");
}
