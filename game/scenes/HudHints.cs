using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The desktop HUD's key hints: compact chips of a key cap and a word, whose caps name the keys or pad
/// buttons bound now; a row of them over the health bar for the view keys and the help.
/// </summary>
public static class HudHints
{
    public const float ChipHeight = 30f;

    /// <summary>A chip at <paramref name="position"/> from <paramref name="anchor"/> standing for <paramref name="buttons"/>, hidden while <paramref name="shownWith"/> is.</summary>
    public static KeyHint Chip(Transform parent, string name, string words, float wordsWidth, Vector2 anchor, Vector2 position,
        GameObject? shownWith, params string[] buttons) => Chip(parent, name, words, wordsWidth, anchor, position, shownWith, false, buttons);

    /// <param name="backed">a dark pill under the chip, for one that stands on the open view</param>
    public static KeyHint Chip(Transform parent, string name, string words, float wordsWidth, Vector2 anchor, Vector2 position,
        GameObject? shownWith, bool backed, params string[] buttons)
    {
        var holder = UiBuild.Node(parent, name, anchor, position, new Vector2(wordsWidth + 60f, ChipHeight));
        var hint = holder.AddComponent<KeyHint>();
        hint.buttons.AddRange(buttons);
        hint.shownWith = shownWith;
        var body = UiBuild.Fill(holder.transform, "Body");
        hint.body = body;
        if (backed)
        {
            // A soft dark pill under the words, so they read over sky and grass alike.
            var back = body.AddComponent<Image>();
            back.color = UiColors.WithAlpha(MenuStyle.Navy, 0.55f);
            back.cornerRadius = ChipHeight * 0.5f;
            back.raycastTarget = false;
        }
        var cap = UiBuild.Shape(body.transform, "Key", UiBuild.Left, Vector2.Zero, new Vector2(30f, ChipHeight - 2f), MenuStyle.Accent, 7f);
        cap.borderColor = UiColors.Outline;
        cap.borderWidth = 2f;
        hint.cap = cap.GetComponent<UiRect>();
        hint.capText = UiBuild.Label(cap.transform, "Text", "", UiBuild.Center, Vector2.Zero, new Vector2(160f, ChipHeight - 4f), 16f);
        hint.capText.color = MenuStyle.Navy;
        hint.capText.outlineColor = UiColors.Clear;
        hint.capText.wrap = false;
        var label = UiBuild.Label(body.transform, "Words", words, UiBuild.Left, new Vector2(38f, 0f), new Vector2(wordsWidth + (backed ? 10f : 0f), ChipHeight), 17f,
            TextAnchor.MiddleLeft);
        label.wrap = false;
        hint.label = label.GetComponent<UiRect>();
        return hint;
    }

    /// <summary>The row over the health bar: camera view, night vision, thermal view and the help.</summary>
    public static GameObject Row(Transform hud)
    {
        var row = UiBuild.Node(hud, "KeyHints", UiBuild.BottomLeft, new Vector2(24f, 90f), new Vector2(760f, ChipHeight));
        row.AddComponent<HintRow>().spacing = 10f;
        Chip(row.transform, "ViewHint", "VIEW", 50f, UiBuild.Left, Vector2.Zero, null, true, "Toggle Camera");
        Chip(row.transform, "NightVisionHint", "NIGHT VISION", 120f, UiBuild.Left, Vector2.Zero, null, true, "Night Vision");
        Chip(row.transform, "ThermalHint", "THERMAL", 84f, UiBuild.Left, Vector2.Zero, null, true, "Thermal View");
        Chip(row.transform, "HelpHint", "CONTROLS", 92f, UiBuild.Left, Vector2.Zero, null, true, "Help");
        return row;
    }
}
