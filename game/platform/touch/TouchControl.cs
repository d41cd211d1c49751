using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Touch;

/// <summary>
/// Base of the on-screen controls. A control sits on a widget object (its <see cref="UiRect"/> is the
/// area it answers in) and reports to the layer only while active and enabled, so hiding its object
/// hides it from the player's input too.
/// </summary>
public abstract class TouchControl : Component
{
    protected override void OnEnable() => TouchState.Current(gameObject.World).Add(this);

    protected override void OnDisable() => TouchState.Current(gameObject.World).Remove(this);

    public ScreenRect ScreenRect => GetComponent<UiRect>() is { } r ? r.GetScreenRect() : default;

    public bool Contains(Vector2 point) => ScreenRect.Contains(point);

    /// <summary>The pointer went down on this control.</summary>
    internal abstract void Press(Vector2 position);
    /// <summary>The pointer that went down here moved (or stayed) while held.</summary>
    internal abstract void Drag(Vector2 position);
    /// <summary>The pointer came up, or the control was hidden while held.</summary>
    internal abstract void Release();
    /// <summary>Writes this frame's buttons and axes into the layer.</summary>
    internal abstract void Report(TouchState state);
}
