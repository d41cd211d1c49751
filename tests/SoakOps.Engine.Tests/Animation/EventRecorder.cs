namespace SoakOps.Engine.Tests.Animation;

/// <summary>Receives animation events and notes the frame and argument of each.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<string> calls = new();

    public void Step() => calls.Add($"Step@{Time.frameCount}");
    public void Shoot(int burst) => calls.Add($"Shoot({burst})@{Time.frameCount}");
    public void Aim(float spread) => calls.Add($"Aim({spread.ToString(System.Globalization.CultureInfo.InvariantCulture)})@{Time.frameCount}");
    public void Say(string line) => calls.Add($"Say({line})@{Time.frameCount}");
}
