using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>The privacy page in the menus' style: a dialog of short paragraphs and a close button, hidden until opened.</summary>
public static class PrivacyPageBuilder
{
    public const string ObjectName = "PrivacyPage";

    public static PrivacyPage Build(Transform canvas)
    {
        var holder = new GameObject(ObjectName + "Holder", canvas);
        var page = holder.AddComponent<PrivacyPage>();
        var panel = MenuStyle.Dialog(canvas, ObjectName, PrivacyPage.Heading, new Vector2(1000, 640), out var root);
        var p = panel.transform;
        float y = -96f;
        for (int i = 0; i < PrivacyPage.Paragraphs.Count; i++)
        {
            float height = i == 0 ? 84f : 62f;
            var t = MenuStyle.Body(p, "Paragraph" + i, PrivacyPage.Paragraphs[i], UiBuild.Top, new Vector2(0, y - height * 0.5f),
                new Vector2(920, height), 20f, TextAnchor.MiddleLeft);
            t.wrap = true;
            if (i == 0) t.color = MenuStyle.Accent;
            // The lead paragraph runs to three lines: a wider gap under it keeps it apart from the list.
            y -= height + (i == 0 ? 22f : 8f);
        }
        var close = MenuStyle.BigButton(p, "Close", "CLOSE", UiBuild.Bottom, new Vector2(0, 30), page, nameof(PrivacyPage.Close),
            size: new Vector2(260, 70), fontSize: 32f);
        MenuFocus.Scope(root, first: close, back: close);
        page.page = root;
        root.SetActive(false);
        return page;
    }
}
