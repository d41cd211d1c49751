using SoakOps.Engine;

namespace SoakOps.Game.Platform.DevConsole;

/// <summary>
/// The developer console on screen: the key under Esc (` or ~) opens and closes it; Enter runs the
/// line, Tab completes it, Up and Down walk the history, Backspace deletes, Esc closes. While it is
/// open the game's own inputs read nothing from the keyboard, so typing does not play.
/// </summary>
public sealed class ConsoleOverlay : Component
{
    public const int VisibleLines = 16;

    public GameObject? panel;
    public Text? outputText;
    public Text? inputText;
    public string typing = "";

    private int historyIndex = -1;
    private int shownOutput = -1;
    private string shownTyping = "\0";

    protected override void Start() => Show(DeveloperConsole.Of(World.Current).IsOpen);

    protected override void Update()
    {
        var input = World.Current.FindService<InputSystem>();
        if (input is null) return;
        var console = DeveloperConsole.Of(World.Current);
        // Each key asked for by itself: typed fast, Enter goes down in the same frame as the last letter.
        if (input.KeyWentDown(Key.Grave))
        {
            console.IsOpen = !console.IsOpen;
            input.DevicesMuted = console.IsOpen;
            Show(console.IsOpen);
            return;
        }
        if (!console.IsOpen) { if (panel is not null && panel.activeSelf) Show(false); return; }
        if (panel is not null && !panel.activeSelf) Show(true);
        input.DevicesMuted = true;
        if (input.KeyWentDown(Key.Escape))
        {
            console.IsOpen = false;
            input.DevicesMuted = false;
            Show(false);
            return;
        }
        // What was typed this frame comes before an Enter that went down with it.
        string typed = input.TypedText;
        if (typed.Length > 0) typing += typed.Replace("`", "").Replace("~", "");
        if (input.KeyWentDown(Key.Enter) || input.KeyWentDown(Key.KeypadEnter))
        {
            console.Submit(typing);
            typing = "";
            historyIndex = -1;
        }
        else if (input.KeyWentDown(Key.Backspace) && typing.Length > 0) typing = typing[..^1];
        else if (input.KeyWentDown(Key.Tab)) typing = console.Complete(typing);
        else if (input.KeyWentDown(Key.Up) && console.History.Count > 0)
        {
            historyIndex = historyIndex < 0 ? console.History.Count - 1 : Math.Max(0, historyIndex - 1);
            typing = console.History[historyIndex];
        }
        else if (input.KeyWentDown(Key.Down) && historyIndex >= 0)
        {
            historyIndex++;
            if (historyIndex >= console.History.Count) { historyIndex = -1; typing = ""; }
            else typing = console.History[historyIndex];
        }
        Refresh(console);
    }

    private void Show(bool open)
    {
        panel?.SetActive(open);
        if (open) { shownOutput = -1; Refresh(DeveloperConsole.Of(World.Current)); }
    }

    /// <summary>Rewrites the texts only when the output or the line changed: no strings are built on a quiet frame.</summary>
    private void Refresh(DeveloperConsole console)
    {
        int count = console.Output.Count;
        if (console.Version != shownOutput)
        {
            if (outputText is not null)
            {
                int first = Math.Max(0, count - VisibleLines);
                outputText.text = string.Join("\n", console.Output.Skip(first));
            }
            shownOutput = console.Version;
        }
        if (typing != shownTyping)
        {
            if (inputText is not null) inputText.text = "> " + typing + "_";
            shownTyping = typing;
        }
    }

    protected override void OnDestroy()
    {
        // A scene load rebuilds the overlay; the game's inputs must not stay muted in between.
        if (World.HasCurrent && World.Current.FindService<InputSystem>() is { } input && !DeveloperConsole.Of(World.Current).IsOpen)
            input.DevicesMuted = false;
    }
}
