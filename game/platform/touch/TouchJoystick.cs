using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Touch;

/// <summary>
/// An on-screen stick: dragging from its centre moves the knob up to the rim and reports the offset
/// as two axes in -1..1 (right and up positive). It springs back when released.
/// </summary>
public sealed class TouchJoystick : TouchControl
{
    public string axisX = "Joystick Move X";
    public string axisY = "Joystick Move Y";
    /// <summary>The knob image, moved with the drag; a child of this object.</summary>
    public UiRect? knob;
    /// <summary>Knob travel from the centre to the rim, in canvas units.</summary>
    public float range = 80f;

    private Vector2 value;
    private Vector2 origin;
    private bool held;

    public Vector2 Value => value;

    internal override void Press(Vector2 position)
    {
        held = true;
        origin = ScreenRect.center;
        Drag(position);
    }

    internal override void Drag(Vector2 position)
    {
        if (!held) return;
        float unit = PixelsPerUnit();
        var offset = (position - origin) / MathF.Max(range * unit, 1f);
        offset.Y = -offset.Y; // screen y grows downwards; the stick reads up positive
        float len = offset.Length();
        value = len > 1f ? offset / len : offset;
    }

    internal override void Release()
    {
        held = false;
        value = Vector2.Zero;
    }

    internal override void Report(TouchState state)
    {
        state.AddAxis(axisX, value.X, bounded: true);
        state.AddAxis(axisY, value.Y, bounded: true);
        if (knob is not null) knob.anchoredPosition = value * range;
    }

    private float PixelsPerUnit()
    {
        var r = GetComponent<UiRect>();
        return r is null || r.sizeDelta.X <= 0 ? 1f : ScreenRect.width / r.sizeDelta.X;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }
}
