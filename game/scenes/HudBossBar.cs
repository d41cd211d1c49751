/*
 * Builds the boss's name and health bar under the HUD root and hands them to a BossBar on the root
 * itself, so hiding the panel does not switch that component off.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>The boss's bar: a slim HUD panel under the objective line with his name and a bar the pointer passes through.</summary>
public static class HudBossBar
{
    public static BossBar Build(Transform hud)
    {
        var panel = UiBuild.Panel(hud, "BossBar", UiBuild.Top, new Vector2(0, -126), new Vector2(560, 44), UiColors.Panel, 22f);
        panel.raycastTarget = false;
        var title = UiBuild.Label(panel.transform, "Name", "", UiBuild.Left, new Vector2(16, 0), new Vector2(200, 34), 20f, TextAnchor.MiddleLeft);
        title.color = new Color(1f, 0.85f, 0.35f);
        var bar = UiBuild.Slider(panel.transform, "Health", UiBuild.Right, new Vector2(-14, 0), new Vector2(320, 20), 0f, 1f, 1f);
        bar.raycastTarget = false;
        // No handle, and a track as thick as the slider is tall, make it a plain bar.
        bar.handleRadius = 0f;
        bar.trackThickness = 20f;
        var boss = hud.gameObject.AddComponent<BossBar>();
        boss.panel = panel.gameObject;
        boss.title = title;
        boss.bar = bar;
        // Read from the component, so this must follow AddComponent.
        bar.fillColor = boss.calmColor;
        return boss;
    }
}
