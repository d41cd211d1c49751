namespace SoakOps.Engine;

/// <summary>What a mouse axis source reads: movement this frame (X right, Y up positive) or the wheel (up positive).</summary>
public enum MouseMotion
{
    X, Y, Wheel,
}
