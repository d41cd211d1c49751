using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The settings screen over a menu or the pause panel: the settings on the left (a step down and a
/// step up each), the controls on the right in pages (click one, press the new key), the rebinding prompt on
/// top, hidden until a row asks. Returns the menu the screen's buttons call.
/// </summary>
public static class SettingsPanel
{
    // Fifteen rows of settings fit above the BACK button at this height.
    private const float RowHeight = 32f;

    public static SettingsMenu Build(Transform parent)
    {
        var holder = UiBuild.Fill(parent, "Settings");
        var menu = holder.AddComponent<SettingsMenu>();
        menu.clickSource = MenuStyle.InterfaceAudio(holder);
        menu.clickSound = MenuStyle.ClickSound;
        menu.shippedBindingsPath = GameServices.BindingsPath;

        var dialog = MenuStyle.Dialog(holder.transform, "SettingsPanel", "SETTINGS", new Vector2(1180, 680), out var root);
        menu.panel = root;
        var d = dialog.transform;

        var left = UiBuild.Node(d, "General", UiBuild.TopLeft, new Vector2(30, -96), new Vector2(560, 500)).transform;
        var focus = holder.AddComponent<SettingsFocus>();
        focus.menu = menu;
        for (int i = 0; i < SettingsSchema.All.Count; i++)
            menu.valueTexts.Add(Row(left, i, SettingsSchema.All[i].Label, menu, nameof(SettingsMenu.Decrease), nameof(SettingsMenu.Increase), i, focus));
        menu.sensitivityText = Row(left, SettingsSchema.All.Count, "MOUSE SENSITIVITY", menu,
            nameof(SettingsMenu.SensitivityDown), nameof(SettingsMenu.SensitivityUp), null, focus);

        var right = UiBuild.Node(d, "Controls", UiBuild.TopRight, new Vector2(-30, -96), new Vector2(540, 500)).transform;
        for (int p = 0; p < SettingsMenu.ControlsPages.Length; p++)
        {
            var tab = MenuStyle.SecondaryButtonOf(right, "Page" + p, SettingsMenu.ControlsPages[p].title, UiBuild.TopLeft, new Vector2(p * 166, 0),
                new Vector2(160, RowHeight - 4), menu, nameof(SettingsMenu.ShowControlsPage), p, fontSize: 16f);
            tab.focusRingInside = true;
            menu.pageTabs.Add(tab);
            menu.tabColor = tab.normalColor;
            if (p == 0) tab.normalColor = menu.openTabColor = UiColors.FromHex(0x1D5686);
        }
        var hint = MenuStyle.Body(right, "Hint", "CLICK ONE, PRESS A KEY", UiBuild.TopRight, new Vector2(0, 0),
            new Vector2(200, RowHeight - 4), 15f);
        hint.color = MenuStyle.TextSoft;
        hint.wrap = false;
        for (int p = 0; p < SettingsMenu.ControlsPages.Length; p++)
        {
            var page = UiBuild.Node(right, "Page" + p + "Rows", UiBuild.Top, new Vector2(0, -RowHeight), new Vector2(540, 500 - RowHeight));
            menu.controlsPages.Add(page);
            var (first, count) = SettingsMenu.PageRows(p);
            for (int r = 0; r < count; r++)
            {
                int i = first + r;
                float y = -r * RowHeight - RowHeight / 2;
                UiBuild.Label(page.transform, "Action" + i, SettingsMenu.ActionLabel(SettingsMenu.RebindableButtons[i]), UiBuild.Top, new Vector2(-150, y),
                    new Vector2(240, RowHeight - 4), 17f, TextAnchor.MiddleLeft).wrap = false;
                var b = MenuStyle.SecondaryButtonOf(page.transform, "Bind" + i, "", UiBuild.Top, new Vector2(120, y), new Vector2(290, RowHeight - 6),
                    menu, nameof(SettingsMenu.Rebind), i, fontSize: 16f);
                b.caption!.wrap = false;
                // Clear of the rim at both ends; a long list of inputs draws smaller rather than touch it.
                var fit = b.caption.GetComponent<UiRect>()!;
                fit.Stretch(0f);
                fit.sizeDelta = new Vector2(-2f * BindingPadding, -4f);
                b.caption.shrinkToFit = true;
                b.focusRingInside = true; // the rows stand 6 units apart: no room for a ring between them
                menu.bindingTexts.Add(b.caption!);
            }
            page.SetActive(p == 0);
        }

        // Under the controls list, clear of the settings rows, which run nearly to the dialog's foot.
        var back = MenuStyle.BigButton(d, "Back", "BACK", UiBuild.Bottom, new Vector2(290, 18), menu, nameof(SettingsMenu.CloseSettings),
            size: new Vector2(260, 64), fontSize: 32f);
        MenuFocus.Scope(root, first: focus.rows[0], back: back, redirect: focus);

        var promptPanel = MenuStyle.Dialog(holder.transform, "RebindPrompt", "REBIND", new Vector2(820, 260), out var promptRoot);
        menu.prompt = promptRoot;
        menu.promptText = MenuStyle.Body(promptPanel.transform, "Prompt", "", UiBuild.Center, new Vector2(0, -30), new Vector2(760, 130), 26f);
        // While it waits for a key, every key and pad button is the answer: nothing moves the focus.
        MenuFocus.Blocker(promptRoot);
        promptRoot.SetActive(false);
        root.SetActive(false);
        return menu;
    }

    /// <summary>Canvas units between a binding's text and its button's rim, at each end.</summary>
    public const float BindingPadding = 12f;

    /// <summary>
    /// A label, a step-down button, the value and a step-up button, under one row that the keys and the
    /// pad step with left and right; returns the value's text.
    /// </summary>
    private static Text Row(Transform parent, int index, string label, SettingsMenu menu, string down, string up, int? argument, SettingsFocus focus)
    {
        float y = -index * RowHeight - RowHeight / 2;
        // The rows sit close: the focused one is lit within its own height, the ring's look drawn inside it.
        var row = UiBuild.Node(parent, "Row" + index, UiBuild.Top, new Vector2(0, y), new Vector2(580, RowHeight)).AddComponent<Stepper>();
        row.focusedColor = UiColors.WithAlpha(UiColors.White, 0.16f);
        row.focusedBorderColor = MenuFocus.Ring;
        row.focusedBorderWidth = 2.5f;
        row.cornerRadius = 12f;
        row.focusRing = false;
        if (argument is { } a)
        {
            row.onDecrease.Add(new ButtonBinding(menu, down, a));
            row.onIncrease.Add(new ButtonBinding(menu, up, a));
        }
        else
        {
            row.onDecrease.Add(new ButtonBinding(menu, down));
            row.onIncrease.Add(new ButtonBinding(menu, up));
        }
        focus.rows.Add(row);
        UiBuild.Label(parent, "Label" + index, label, UiBuild.Top, new Vector2(-120, y), new Vector2(320, RowHeight - 4), 19f, TextAnchor.MiddleLeft);
        var minus = MenuStyle.SecondaryButtonOf(parent, "Down" + index, "<", UiBuild.Top, new Vector2(80, y), new Vector2(44, RowHeight - 6),
            menu, down, argument, fontSize: 22f);
        var value = UiBuild.Label(parent, "Value" + index, "", UiBuild.Top, new Vector2(170, y), new Vector2(120, RowHeight - 4), 20f);
        value.color = MenuStyle.Accent;
        var plus = MenuStyle.SecondaryButtonOf(parent, "Up" + index, ">", UiBuild.Top, new Vector2(260, y), new Vector2(44, RowHeight - 6),
            menu, up, argument, fontSize: 22f);
        // The pointer works the step buttons; for the keys and the pad they are the row's.
        foreach (var step in new[] { minus, plus })
        {
            step.focusable = false;
            step.focusProxy = row;
        }
        return value;
    }
}
