using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Platform.Controls;

namespace SoakOps.Game.Interface;

/// <summary>
/// Which HUD the player sees: a desktop shooter's (key hints, no touch widgets) with keyboard, mouse
/// or gamepad, or the touch controls (stick, round buttons, sliders) while touch is in use, as the
/// "on-screen controls" setting says (automatic, on, off). Only the showing changes: the touch widgets
/// stay active with their names and bindings, so the game's rules and scripted clicks reach them either way.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>Shown with the touch controls only.</summary>
    public List<UiGroup> touchOnly = new();
    /// <summary>Shown on the desktop HUD only.</summary>
    public List<UiGroup> desktopOnly = new();
    /// <summary>Widgets that sit elsewhere on the two HUDs, with their places on each.</summary>
    public List<UiRect> moved = new();
    public List<Vector2> desktopPlaces = new();
    public List<Vector2> touchPlaces = new();
    /// <summary>Whose joystick images come on with the touch controls.</summary>
    public UIManager? interfaceManager;
    /// <summary>The touch controls are shown now.</summary>
    public bool touchShown;

    private bool applied;

    /// <summary>Whether the touch controls show for <paramref name="setting"/> with <paramref name="device"/> in use.</summary>
    public static bool TouchFor(string setting, ControlDevice device) => setting switch
    {
        PlayerSettings.ControlsOn => true,
        PlayerSettings.ControlsOff => false,
        _ => device == ControlDevice.Touch,
    };

    protected override void Update()
    {
        bool touch = TouchFor(SettingsStore.Current.Values.onScreenControls, DeviceInUse.Of(gameObject.World).Current);
        if (applied && touch == touchShown) return;
        Apply(touch);
    }

    private void Apply(bool touch)
    {
        applied = true;
        touchShown = touch;
        foreach (var g in touchOnly) if (g) g.shown = touch;
        foreach (var g in desktopOnly) if (g) g.shown = !touch;
        for (int i = 0; i < moved.Count && i < desktopPlaces.Count && i < touchPlaces.Count; i++)
            if (moved[i]) moved[i].anchoredPosition = touch ? touchPlaces[i] : desktopPlaces[i];
        if (touch) interfaceManager?.ActivateGamePlayControls();
    }
}
