using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The water of the gun in hand at the bottom right: name, magazine over reserve (or the tank), a bar,
/// the next-weapon key, and over it the line that prompts the reload or says the gun is empty.
/// </summary>
public static class HudWater
{
    public static readonly Color Water = UiColors.FromHex(0x46C8F2);

    /// <param name="nextWeaponButton">the game's next-weapon button: the next-weapon key shows with it</param>
    /// <param name="reloadButton">the game's reload button: the reload is prompted only while it is shown</param>
    public static WaterReadout Build(Transform hud, GameObject holder, GameObject nextWeaponButton, GameObject reloadButton)
    {
        var readout = holder.AddComponent<WaterReadout>();
        readout.barColor = Water;
        readout.reloadAllowed = reloadButton;

        var panel = UiBuild.Panel(hud, "Water", UiBuild.BottomRight, new Vector2(-20f, 20f), new Vector2(320f, 104f), UiColors.Panel, 22f);
        panel.raycastTarget = false;
        var p = panel.transform;
        readout.panel = panel.gameObject;
        readout.weaponName = UiBuild.Label(p, "Name", "", UiBuild.TopLeft, new Vector2(18f, -8f), new Vector2(200f, 26f), 18f, TextAnchor.MiddleLeft);
        readout.weaponName.color = MenuStyle.TextSoft;
        readout.weaponName.wrap = false;
        readout.count = UiBuild.Label(p, "Count", "", UiBuild.Right, new Vector2(-112f, -6f), new Vector2(150f, 50f), 44f, TextAnchor.MiddleRight);
        readout.count.wrap = false;
        readout.reserve = UiBuild.Label(p, "Reserve", "", UiBuild.Right, new Vector2(-12f, -10f), new Vector2(92f, 36f), 24f, TextAnchor.MiddleLeft);
        readout.reserve.color = MenuStyle.TextSoft;
        readout.reserve.wrap = false;
        var track = UiBuild.Shape(p, "Track", UiBuild.Bottom, new Vector2(0f, 12f), new Vector2(288f, 8f), new Color(0f, 0f, 0f, 0.45f), 4f);
        track.raycastTarget = false;
        var bar = UiBuild.Shape(track.transform, "Bar", UiBuild.Center, Vector2.Zero, new Vector2(288f, 8f), Water, 4f);
        bar.raycastTarget = false;
        bar.fillMethod = ImageFillMethod.Horizontal;
        readout.bar = bar;
        var next = HudHints.Chip(p, "NextHint", "NEXT", 46f, UiBuild.TopRight, new Vector2(-12f, -6f), nextWeaponButton, "NextWeapon");
        next.GetComponent<UiRect>()!.pivot = new Vector2(1f, 1f);
        readout.keyHints.Add(next);

        var line = UiBuild.Panel(hud, "WaterStatus", UiBuild.BottomRight, new Vector2(-20f, 132f), new Vector2(320f, 40f),
            UiColors.WithAlpha(MenuStyle.Navy, 0.85f), 20f);
        line.raycastTarget = false;
        readout.statusLine = line.gameObject;
        readout.reloadHint = HudHints.Chip(line.transform, "ReloadHint", WaterReadout.ReloadWords, 90f, UiBuild.Center, new Vector2(0f, 0f), null, "Reload");
        readout.keyHints.Add(readout.reloadHint);
        readout.messageText = UiBuild.Label(line.transform, "Message", "", UiBuild.Center, Vector2.Zero, new Vector2(304f, 34f), 19f);
        readout.messageText.wrap = false;
        readout.message = readout.messageText.gameObject;
        line.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return readout;
    }
}
