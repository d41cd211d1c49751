/*
 * Builds the hidden controls help: a dimming layer over the whole canvas, a centred panel on it,
 * and empty labels to be filled later. The HelpOverlay goes on the canvas object, not on the
 * layer, so switching the layer off leaves the component itself active.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>The controls help over the in-level interface: three columns the help overlay fills from the bindings.</summary>
public static class HelpPanel
{
    public static HelpOverlay Build(Transform canvas)
    {
        var layer = UiBuild.Fill(canvas, "Help");
        var shade = layer.AddComponent<Image>();
        shade.color = new Color(0.02f, 0.04f, 0.08f, 0.55f);
        var panel = UiBuild.Panel(layer.transform, "Controls", UiBuild.Center, Vector2.Zero, new Vector2(980, 640), MenuStyle.Navy, 28f);
        panel.borderColor = MenuStyle.Accent;
        panel.borderWidth = 3f;
        var p = panel.transform;
        MenuStyle.Heading(p, "Heading", "CONTROLS", UiBuild.Top, new Vector2(0, -14), 900f);
        // Each heading shares its x and width with the body column below, so change them in pairs.
        // Across, the columns run -460 to -140, -140 to 220 and 235 to 475, inside the panel's
        // half-width of 490.
        Column(p, "ActionHead", "", -300f, -84f, 320f, heading: true);
        Column(p, "KeyboardHead", "KEYBOARD AND MOUSE", 40f, -84f, 360f, heading: true);
        Column(p, "GamepadHead", "GAMEPAD", 355f, -84f, 240f, heading: true);
        var help = canvas.gameObject.AddComponent<HelpOverlay>();
        help.actions = Column(p, "Actions", "", -300f, -118f, 320f);
        help.keyboard = Column(p, "Keyboard", "", 40f, -118f, 360f);
        help.gamepad = Column(p, "Gamepad", "", 355f, -118f, 240f);
        help.actions.color = MenuStyle.Accent;
        help.closeHint = MenuStyle.Body(p, "Close", "", UiBuild.Bottom, new Vector2(0, 16), new Vector2(900, 34), 20f);
        help.closeHint.color = MenuStyle.TextSoft;
        // Over a paused game: the pause panel's focus stays put while the help is read.
        MenuFocus.Blocker(layer);
        layer.SetActive(false);
        help.panel = layer;
        return help;
    }

    /// <summary>
    /// A body starting at -118 and 470 tall ends at -588, just clear of the close hint, which takes
    /// the bottom 50 of the panel's 640.
    /// </summary>
    private static Text Column(Transform panel, string name, string text, float x, float y, float width, bool heading = false)
    {
        var t = UiBuild.Label(panel, name, text, UiBuild.Top, new Vector2(x, y), new Vector2(width, heading ? 30 : 470), heading ? 20f : 22f,
            TextAnchor.UpperLeft);
        // A long entry stays on one line instead of pushing later ones down.
        t.wrap = false;
        if (heading) t.color = MenuStyle.TextSoft;
        return t;
    }
}
