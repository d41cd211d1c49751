using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Touch;

/// <summary>
/// A swipe area for looking around: while a press that began on it is held, the pointer's movement
/// since the last frame is reported on the look axes, scaled like mouse movement (right and up positive).
/// </summary>
public sealed class TouchLookPad : TouchControl
{
    public string axisX = "Mouse X";
    public string axisY = "Mouse Y";
    /// <summary>Axis units per screen pixel of swipe.</summary>
    public float scale = 0.1f;

    private Vector2 last, delta;
    private bool held;

    internal override void Press(Vector2 position) { held = true; last = position; delta = Vector2.Zero; }

    internal override void Drag(Vector2 position)
    {
        if (!held) return;
        delta += position - last;
        last = position;
    }

    internal override void Release() { held = false; delta = Vector2.Zero; }

    internal override void Report(TouchState state)
    {
        state.AddAxis(axisX, delta.X * scale, bounded: false);
        state.AddAxis(axisY, -delta.Y * scale, bounded: false);
        delta = Vector2.Zero;
    }
}
