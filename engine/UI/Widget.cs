namespace SoakOps.Engine;

/// <summary>
/// Something a canvas draws. It fills its object's <see cref="UiRect"/>, or its parent's rect when the
/// object has none. Hidden with the object (SetActive) or by disabling the component; drawn after its
/// parents and after earlier siblings, so later ones are on top.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Whether the pointer stops at this widget: blocks what is below it and counts as "over the interface".</summary>
    public bool raycastTarget = true;

    public ScreenRect GetScreenRect()
    {
        UiRect.Resolve(transform, out var rect, out _);
        return rect;
    }

    /// <summary>Draws into <paramref name="rect"/> (screen pixels); <paramref name="unit"/> is pixels per canvas unit.</summary>
    internal abstract void Draw(in ScreenRect rect, float unit);
}
