/*
 * Builds a canvas with one panel of sample widgets: title, message, fill bar, slider and two
 * buttons. A ShowcasePanel on the panel's own object ties them together: it holds references to
 * the message, bar and percentage label, and it is the target the slider and buttons call.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>The engine's visual check: every primitive, materials, a sun, an orbiting camera and a widget panel.</summary>
public static class ShowcaseScene
{
    public static void Build()
    {
        BuildPanel();
    }

    private static void BuildPanel()
    {
        var canvas = UiBuild.Canvas("Canvas");
        var root = canvas.transform;
        var panel = UiBuild.Panel(root, "Panel", UiBuild.TopLeft, new Vector2(24, -24), new Vector2(380, 372));
        var p = panel.transform;
        // Added before the widgets, because the lines below store them in its fields and pass it
        // as the target of their operations.
        var logic = panel.gameObject.AddComponent<ShowcasePanel>();

        UiBuild.Label(p, "Title", "SOAK OPS  ENGINE", UiBuild.Top, new Vector2(0, -14), new Vector2(350, 44), 30f);
        logic.message = UiBuild.Label(p, "Message", "Press the button", UiBuild.Top, new Vector2(0, -66), new Vector2(350, 40), 26f);
        logic.message.color = UiColors.Accent;

        var track = UiBuild.Panel(p, "FillTrack", UiBuild.Top, new Vector2(0, -122), new Vector2(330, 28), new Color(0, 0, 0, 0.45f), 10f);
        var fill = UiBuild.Fill(track.transform, "Fill", 3f).AddComponent<Image>();
        fill.color = new Color(0.2f, 0.75f, 0.95f);
        fill.cornerRadius = 8f;
        // The 0.6 here, the "60%" label and the slider's starting value are set separately and
        // must agree. UiBuild.Slider sets its value without notifying, so building does not run
        // SetLevel to bring them into line.
        fill.fillAmount = 0.6f;
        logic.fillBar = fill;
        logic.valueLabel = UiBuild.Label(track.transform, "Value", "60%", UiBuild.Center, Vector2.Zero, new Vector2(120, 28), 18f);

        var slider = UiBuild.Slider(p, "Slider", UiBuild.Top, new Vector2(0, -176), new Vector2(330, 36), 0f, 1f, 0.6f);
        slider.onValueChanged.Add(new SliderBinding { target = logic, operation = nameof(ShowcasePanel.SetLevel) });

        UiBuild.Button(p, "Button", "CHANGE TEXT", UiBuild.Top, new Vector2(0, -232), new Vector2(260, 60), logic, nameof(ShowcasePanel.CycleMessage));

        var disabled = UiBuild.Button(p, "Disabled", "LOCKED", UiBuild.Top, new Vector2(0, -302), new Vector2(200, 50), logic, nameof(ShowcasePanel.CycleMessage), fontSize: 22f);
        disabled.interactable = false;
    }
}
