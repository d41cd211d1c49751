using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// A short line at the bottom of the screen for a few seconds, telling the player what just happened
/// out of their sight (an address handed to the browser or not, a gamepad plugged in or pulled out).
/// One at a time: a new notice replaces the one showing. Timed on the real clock, so a pause does not
/// keep it up. A world service; the banner belongs to the scene it was shown in.
/// </summary>
public sealed class ScreenNotice
{
    public const string ObjectName = "ScreenNotice";
    public const float ShowSeconds = 4f;

    public static readonly Color Good = new(0.05f, 0.32f, 0.2f, 0.92f);
    public static readonly Color Bad = new(0.45f, 0.08f, 0.06f, 0.92f);

    private float left;
    private GameObject? banner;
    private Text? label;
    private Image? panel;

    /// <summary>The text showing now, or null when none is.</summary>
    public string? Showing => left > 0f && banner != null ? label?.text : null;

    public static ScreenNotice Of(World world) => world.GetService<ScreenNotice>();

    /// <summary>Shows <paramref name="text"/> on the current world's screen.</summary>
    public static void Show(string text, bool good) { if (World.HasCurrent) Of(World.Current).Put(text, good); }

    public void Put(string text, bool good)
    {
        left = ShowSeconds;
        if (banner == null) // a destroyed banner compares equal to null
        {
            var canvas = UiBuild.Canvas(ObjectName, sortOrder: 1002);
            panel = UiBuild.Panel(canvas.transform, "Banner", UiBuild.Bottom, new Vector2(0, 40), new Vector2(900, 52), Good, 14f);
            panel.raycastTarget = false;
            label = UiBuild.Label(panel.transform, "Text", text, UiBuild.Center, Vector2.Zero, new Vector2(870, 46), 20f);
            label.wrap = true;
            canvas.gameObject.AddComponent<NoticeBanner>().Bind(() => left, v => left = v);
            banner = canvas.gameObject;
        }
        label!.text = text;
        panel!.color = good ? Good : Bad;
    }
}
