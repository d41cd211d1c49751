using System.Numerics;

namespace SoakOps.Engine;

/// <summary>The pointer (mouse or first touch) of this frame, in screen pixels; the input service fills it.</summary>
public struct PointerState
{
    public Vector2 position;
    public bool held;
    public bool pressed;
    public bool released;
    /// <summary>Wheel notches this frame, up positive.</summary>
    public Vector2 scroll;
}
