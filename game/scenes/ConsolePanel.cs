using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.DevCommands;
using SoakOps.Game.Platform.DevConsole;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The developer console's overlay, added to every scene as it loads: a dark pane over the top of the
/// screen with the output and the line being typed, on a canvas above everything else. Hidden until
/// the console key is pressed.
/// </summary>
public static class ConsolePanel
{
    public const int SortOrder = 1000;
    /// <summary>Canvas units, scaled with the screen like the rest of the interface: 33 px at 1920x1080.</summary>
    public const float OutputSize = 22f, InputSize = 24f;
    private static Font? plain;
    /// <summary>The regular face: long lines of output read better thin than bold.</summary>
    private static Font Plain => LazyInitializer.EnsureInitialized(ref plain, () => new Font(Font.RegularPath));

    /// <summary>Gives the world its console and puts the overlay into each scene it loads.</summary>
    public static void Install(World world)
    {
        GameCommands.Register(DeveloperConsole.Of(world));
        world.Scenes.SceneLoaded += _ => Build();
    }

    public static ConsoleOverlay Build()
    {
        var canvas = UiBuild.Canvas("DeveloperConsole", SortOrder, CanvasScaleMode.Expand);
        var overlay = canvas.gameObject.AddComponent<ConsoleOverlay>();
        // Tall enough for the visible lines at the output's size above the input line.
        var pane = UiBuild.Span(canvas.transform, "Pane", new Vector2(0f, 0.32f), new Vector2(1f, 1f));
        var back = pane.AddComponent<Image>();
        back.color = new Color(0.02f, 0.03f, 0.06f, 0.95f);
        var outputObj = UiBuild.Fill(pane.transform, "Output", 14f);
        // The output's last line sits above the input line.
        var rect = outputObj.GetComponent<UiRect>()!;
        rect.sizeDelta = new Vector2(-28f, -66f);
        rect.anchoredPosition = new Vector2(0f, 19f);
        var output = outputObj.AddComponent<Text>().HudStyle(OutputSize);
        output.alignment = TextAnchor.LowerLeft;
        output.outlineWidth = 0f;
        output.color = new Color(0.85f, 0.95f, 1f, 1f);
        output.wrap = false;
        output.font = Plain;
        var line = UiBuild.Label(pane.transform, "Input", "> _", UiBuild.BottomLeft, new Vector2(14, 8), new Vector2(1240, 36), InputSize, TextAnchor.MiddleLeft);
        line.outlineWidth = 0f;
        line.color = UiColors.Accent;
        line.font = Plain;
        overlay.panel = pane;
        overlay.outputText = output;
        overlay.inputText = line;
        pane.SetActive(false);
        return overlay;
    }
}
