using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Controls;
using SoakOps.Game.Platform.Touch;

namespace SoakOps.Game.Interface;

/// <summary>
/// The help key (F1, or the gamepad's guide button) shows the controls over the game and pauses it;
/// the same key closes it and play goes on. The rows are read from the bindings as the help opens, so
/// they stay true after a rebind. Over the pause panel it only shows and hides, leaving the pause alone.
/// The line that says how to close it names the help's input on the device in use, pad or keyboard.
/// </summary>
public sealed class HelpOverlay : Component
{
    public const string HelpButton = "Help";

    public GameObject? panel;
    public Text? actions, keyboard, gamepad;
    /// <summary>How to close the help, with the help key the bindings name.</summary>
    public Text? closeHint;

    private bool pausedByHelp;
    private string closeWithKeys = "", closeWithPad = "";
    private float scaleBefore = 1f;

    public bool IsOpen => panel is not null && panel.activeSelf;

    protected override void Update()
    {
        if (TouchControls.GetButtonDown(HelpButton)) Toggle();
        if (IsOpen && closeHint is not null) closeHint.text = CloseLine(DeviceInUse.Of(gameObject.World).Current);
    }

    /// <summary>How to close the help on <paramref name="device"/>: its pad button for the pad, else its key.</summary>
    public string CloseLine(ControlDevice device) => device == ControlDevice.Gamepad && closeWithPad.Length > 0 ? closeWithPad : closeWithKeys;

    private static string CloseText(string input) => input.Length == 0 || input == "-" ? "" : input.ToUpperInvariant() + " CLOSES THIS HELP; THE GAME WAITS";

    public void Toggle()
    {
        if (IsOpen) Close(); else Open();
    }

    public void Open()
    {
        // A manager already destroyed (its level gone) is no level's: it must not keep the help shut.
        var gm = GameManager.instance is { } live && live ? live : null;
        if (panel is null || (gm is not null && gm.gameOver)) return;
        if (gameObject.World.FindService<InputSystem>() is { } input)
        {
            var rows = ControlsHelp.Rows(input.Bindings);
            var (a, k, g) = ControlsHelp.Columns(rows);
            closeWithKeys = CloseText(rows[^1].Keyboard);
            closeWithPad = CloseText(rows[^1].Gamepad);
            if (closeHint is not null) closeHint.text = CloseLine(DeviceInUse.Of(gameObject.World).Current);
            if (actions is not null) actions.text = a;
            if (keyboard is not null) keyboard.text = k;
            if (gamepad is not null) gamepad.text = g;
        }
        panel.SetActive(true);
        if (gm is not null && !gm.gamePaused)
        {
            pausedByHelp = true;
            gm.gamePaused = true;
            if (gm.timerRef is { } t) t.stop = true;
            scaleBefore = Time.timeScale;
            Time.timeScale = 0.001f;
        }
    }

    public void Close()
    {
        panel?.SetActive(false);
        if (!pausedByHelp) return;
        pausedByHelp = false;
        var gm = GameManager.instance;
        Time.timeScale = scaleBefore;
        if (gm is null || gm.gameOver) return;
        gm.gamePaused = false;
        // The countdown runs again only where it ran before: not while the briefing is still open.
        if (gm.timerRef is { } t && t.TotalTime > 0f) t.stop = false;
    }
}
