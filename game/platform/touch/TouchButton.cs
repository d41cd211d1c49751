using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Touch;

/// <summary>An on-screen button that holds the named button while the pointer that pressed it is down.</summary>
public sealed class TouchButton : TouchControl
{
    public string buttonName = "Fire";
    /// <summary>Shown while held, so the thumb sees the press.</summary>
    public Image? face;
    public Color normalColor = new(1f, 1f, 1f, 0.35f);
    public Color pressedColor = new(1f, 1f, 1f, 0.7f);

    private bool held, wasHeld, tapped;

    public bool IsHeld => held;

    internal override void Press(Vector2 position) { held = true; tapped = true; }
    internal override void Drag(Vector2 position) { }
    internal override void Release() => held = false;

    internal override void Report(TouchState state)
    {
        // A tap pressed and released within one frame still holds the button for that frame.
        bool h = held || tapped;
        tapped = false;
        state.SetButton(buttonName, h, wasHeld);
        wasHeld = h;
        if (face is not null) face.color = h ? pressedColor : normalColor;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        held = wasHeld = tapped = false;
    }
}
