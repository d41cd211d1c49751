namespace SoakOps.Engine;

/// <summary>Mouse movement or wheel as an axis: this frame's pixels (or wheel notches) times the scale.</summary>
public sealed class MouseAxisBinding
{
    public MouseMotion Motion { get; set; }
    public float Scale { get; set; } = 0.1f;
}
