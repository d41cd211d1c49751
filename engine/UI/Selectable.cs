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
    /// <summary>The keyboard and pad focus is on this control: it looks highlighted, and the focus ring goes round it.</summary>
    public bool isFocused { get; internal set; }

    /// <summary>Whether the keyboard and pad focus may land here; a catch-all under a dialog's own controls is not.</summary>
    public bool focusable = true;
    /// <summary>The control that takes the focus for this one (a row's own step buttons focus their row), when it is not focusable itself.</summary>
    public Selectable? focusProxy;
    /// <summary>Whether the navigator's ring goes round this control when it has the focus; a control that shows its focus itself (a row in a tight list) has none.</summary>
    public bool focusRing = true;
    /// <summary>The ring drawn over the control's own rim instead of round it, for controls set too close for a ring between them.</summary>
    public bool focusRingInside;

    /// <summary>Interactable, enabled and active in the hierarchy.</summary>
    public bool IsInteractive => interactable && isActiveAndEnabled;

    public SelectionState state =>
        !IsInteractive ? SelectionState.Disabled
        : isPressed && isHovered ? SelectionState.Pressed
        : isHovered || isFocused ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>A focus move while this control has the focus; true when the control took it (a slider's left and right).</summary>
    public virtual bool OnNavigate(FocusDirection direction) => false;
    /// <summary>The submit input (Enter, a pad's A) while this control has the focus; true when it acted.</summary>
    public virtual bool OnSubmit() => false;

    internal virtual void OnPointerDown(Vector2 position) { }
    internal virtual void OnPointerDrag(Vector2 position) { }
    /// <summary>The press ends; <paramref name="over"/> is whether the pointer is still over this control.</summary>
    internal virtual void OnPointerUp(Vector2 position, bool over) { }
}
