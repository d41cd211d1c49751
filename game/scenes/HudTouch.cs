using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Touch;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The touch HUD's own widgets: round buttons for the right thumb (fire, reload, next weapon, balloon),
/// the movement stick and a swipe area for looking. Each is a touch control under the name the keys
/// and the pad use; the game shows and hides the fire, reload and next-weapon buttons as before.
/// </summary>
public static class HudTouch
{
    public static readonly Color Face = new(1f, 1f, 1f, 0.22f);
    public static readonly Color Pressed = new(0.3f, 0.75f, 1f, 0.6f);

    /// <summary>A round touch button holding <paramref name="buttonName"/> while pressed.</summary>
    public static GameObject Button(Transform hud, string name, string caption, string buttonName, Vector2 position, float size, float fontSize)
    {
        var go = UiBuild.Node(hud, name, UiBuild.BottomRight, position, new Vector2(size, size));
        var face = go.AddComponent<Image>();
        face.color = Face;
        face.cornerRadius = size * 0.5f;
        face.borderColor = new Color(1f, 1f, 1f, 0.6f);
        face.borderWidth = 3f;
        face.raycastTarget = false;
        var b = go.AddComponent<TouchButton>();
        b.buttonName = buttonName;
        b.face = face;
        b.normalColor = Face;
        b.pressedColor = Pressed;
        UiBuild.Label(go.transform, "Caption", caption, UiBuild.Center, Vector2.Zero, new Vector2(size, size), fontSize).wrap = false;
        return go;
    }

    /// <summary>The swipe area for looking: the right of the screen below the corner buttons, under every other control.</summary>
    public static GameObject LookPad(Transform hud)
    {
        var pad = UiBuild.Span(hud, "LookPad", new Vector2(0.42f, 0f), new Vector2(1f, 0.7f));
        pad.AddComponent<TouchLookPad>();
        return pad;
    }

    /// <summary>The movement stick: base and knob images (off until the touch controls show), bottom left.</summary>
    public static GameObject Joystick(Transform hud)
    {
        var stick = UiBuild.Node(hud, "Joystick", UiBuild.BottomLeft, new Vector2(60, 110), new Vector2(170, 170));
        var pad = stick.AddComponent<Image>();
        pad.color = UiColors.WithAlpha(UiColors.Panel, 0.5f);
        pad.cornerRadius = 85f;
        pad.borderColor = UiColors.WithAlpha(UiColors.White, 0.4f);
        pad.borderWidth = 3f;
        pad.raycastTarget = false;
        pad.enabled = false;
        var knob = UiBuild.Shape(stick.transform, "Knob", UiBuild.Center, Vector2.Zero, new Vector2(70, 70),
            UiColors.WithAlpha(UiColors.White, 0.6f), 35f);
        knob.raycastTarget = false;
        knob.enabled = false;
        return stick;
    }
}
