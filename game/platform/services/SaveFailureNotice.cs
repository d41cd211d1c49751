using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// Tells the player when progress could not be saved (disk full, folder read-only, ...): a banner at
/// the top of the screen for a few seconds. The reason goes to the log; the game goes on, and the next
/// save tries again. A run that never saves (another copy of the game owns the save) shows its own
/// text at each save it skips instead.
/// </summary>
public static class SaveFailureNotice
{
    public const string Text = "Progress could not be saved. The game goes on and will try again; the log says why.";
    public const string ObjectName = "SaveFailureNotice";
    public const float ShowSeconds = 6f;

    public static void Attach(World world, PreferencesStore prefs, string text = Text)
    {
        var state = new State(world, text);
        prefs.SaveFailed += _ => state.Show();
    }

    private sealed class State(World world, string text)
    {
        private float left;
        private GameObject? banner;

        public void Show()
        {
            bool shown = left > 0f && banner != null; // a destroyed banner compares equal to null
            left = ShowSeconds;
            if (shown || world.Scenes.ActiveScene.buildIndex < 0) return;
            var canvas = UiBuild.Canvas(ObjectName, sortOrder: 1001);
            var panel = UiBuild.Panel(canvas.transform, "Banner", UiBuild.Top, new Vector2(0, -100), new Vector2(1100, 56),
                new Color(0.45f, 0.08f, 0.06f, 0.92f), 14f);
            panel.raycastTarget = false;
            var label = UiBuild.Label(panel.transform, "Text", text, UiBuild.Center, Vector2.Zero, new Vector2(1070, 48), 18f);
            label.wrap = true;
            canvas.gameObject.AddComponent<NoticeBanner>().Bind(() => left, v => left = v);
            banner = canvas.gameObject;
        }
    }
}
