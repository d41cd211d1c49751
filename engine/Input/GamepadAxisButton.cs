namespace SoakOps.Engine;

/// <summary>An analogue axis read as a button: down while the axis is at or past the threshold (a negative threshold looks the other way).</summary>
public sealed class GamepadAxisButton
{
    public GamepadAxis Axis { get; set; }
    public float Threshold { get; set; } = 0.5f;

    public bool IsDown(float value) => Threshold >= 0 ? value >= Threshold : value <= Threshold;
}
