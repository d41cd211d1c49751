using System.Numerics;

namespace SoakOps.Engine;

/// <summary>A widget the pointer can press (buttons, sliders). A non-interactable one still blocks the pointer.</summary>
public abstract class Selectable : Widget
{
    public bool interactable = true;

    /// <summary>The pointer is over this control (and no other control holds the press).</summary>
    public bool isHovered { get; internal set; }
    /// <summary>A press that started on this control is still held.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>Interactable, enabled and active in the hierarchy.</summary>
    public bool IsInteractive => interactable && isActiveAndEnabled;

    public SelectionState state =>
        !IsInteractive ? SelectionState.Disabled
        : isPressed && isHovered ? SelectionState.Pressed
        : isHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal virtual void OnPointerDown(Vector2 position) { }
    internal virtual void OnPointerDrag(Vector2 position) { }
    /// <summary>The press ends; <paramref name="over"/> is whether the pointer is still over this control.</summary>
    internal virtual void OnPointerUp(Vector2 position, bool over) { }
}
