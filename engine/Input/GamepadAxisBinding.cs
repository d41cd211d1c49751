namespace SoakOps.Engine;

/// <summary>A stick or trigger as an axis. Inside the dead zone it reads 0; beyond it the rest of the travel is rescaled to 0..1.</summary>
public sealed class GamepadAxisBinding
{
    public GamepadAxis Axis { get; set; }
    public float DeadZone { get; set; } = 0.15f;
    public float Scale { get; set; } = 1f;

    public float Read(float value)
    {
        float mag = MathF.Abs(value);
        if (mag <= DeadZone) return 0f;
        float live = DeadZone < 1f ? MathF.Min(1f, (mag - DeadZone) / (1f - DeadZone)) : 0f;
        return MathF.CopySign(live, value) * Scale;
    }
}
