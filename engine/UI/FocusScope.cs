namespace SoakOps.Engine;

/// <summary>
/// A layer of the interface whose controls take the keyboard and pad focus while it is shown: a
/// screen, a dialog, a panel. Of the scopes shown, the one drawn last (the top one) holds the focus;
/// a scope over another, a dialog over its screen, keeps the focus off what it covers, even when it
/// has no controls of its own (a loading screen, a prompt that waits for a key).
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Focused when the scope comes up; without one, the control nearest the top left.</summary>
    public Selectable? firstFocus;
    /// <summary>Clicked by the back input (Esc, a pad's B); none where the layer has no way back.</summary>
    public Button? backButton;
    /// <summary>Where moves go instead of the nearest control, when the layer says so (a component implementing <see cref="IFocusRedirect"/>).</summary>
    public Component? redirect;
    /// <summary>The control focused when the scope was last on top, to come back to.</summary>
    public Selectable? lastFocus;

    protected internal override void OnEnable() => UiSystem.Of(gameObject.World).Focus.AddScope(this);
    protected internal override void OnDisable() => UiSystem.Of(gameObject.World).Focus.RemoveScope(this);
}
