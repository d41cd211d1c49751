using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// Shows a start-up problem the player should know about (preferences that could not be read and were
/// kept aside) as a banner at the top of the screen for a few seconds, across scene loads.
/// </summary>
public static class StartupNotice
{
    public const float ShowSeconds = 8f;
    public const string ObjectName = "StartupNotice";

    /// <summary>Shows <paramref name="text"/> from the next scene load on; nothing happens for an empty text.</summary>
    public static void Attach(World world, string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        var state = new NoticeState(text);
        world.Scenes.SceneLoaded += _ => state.Build();
    }

    private sealed class NoticeState(string text)
    {
        private float left = ShowSeconds;

        public void Build()
        {
            if (left <= 0f) return;
            var canvas = UiBuild.Canvas(ObjectName, sortOrder: 1000);
            var panel = UiBuild.Panel(canvas.transform, "Banner", UiBuild.Top, new Vector2(0, -16), new Vector2(1100, 74),
                new Color(0.45f, 0.08f, 0.06f, 0.92f), 14f);
            panel.raycastTarget = false;
            var label = UiBuild.Label(panel.transform, "Text", text, UiBuild.Center, Vector2.Zero, new Vector2(1070, 66), 18f);
            label.wrap = true;
            var banner = canvas.gameObject.AddComponent<NoticeBanner>();
            banner.Bind(() => left, v => left = v);
        }
    }
}
