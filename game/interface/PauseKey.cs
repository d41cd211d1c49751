using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// The pause key of the desktop game (Esc): pauses a running level and resumes a paused one, through
/// the interface manager's own pause and resume. It does nothing while another panel is up (story,
/// briefing, results, loading), since those have their own buttons. While any panel is up the mouse
/// cursor is set free, so the mouse can work the panel's buttons; when the last one goes and play goes
/// on, the desktop HUD takes the mouse back for looking, so no first click into the game is needed
/// (the touch HUD leaves the pointer free for its buttons).
/// </summary>
public sealed class PauseKey : Component
{
    public UIManager? interfaceManager;
    /// <summary>The input button that toggles the pause.</summary>
    public string pauseButton = "Pause";
    /// <summary>The menus' back input (Esc, a pad's B): on the pause panel it resumes.</summary>
    public string cancelButton = "Cancel";
    /// <summary>Which HUD is up: the mouse is taken back on the desktop HUD only.</summary>
    public OnScreenControls? controls;

    private bool wasHeld = true;

    protected override void Update()
    {
        bool pausedNow = interfaceManager is not null && IsShown(interfaceManager.pausePanel);
        bool asked = Input.GetButtonDown(pauseButton) || (pausedNow && Input.GetButtonDown(cancelButton));
        // A back press a dialog over the pause took (the settings' back) is not also a resume.
        if (asked && !SettingsMenu.AnyOpen && !FocusNavigator.Of(gameObject.World).CancelTakenThisFrame) Toggle();
        if (interfaceManager is not { } m) return;
        bool held = AnyPanelShown(m) || !Running();
        if (held && Input.cursorLocked) Input.cursorLocked = false;
        else if (wasHeld && !held && controls is { touchShown: false } && !World.Current.HeadlessRules) Input.cursorLocked = true;
        wasHeld = held;
    }

    private static bool Running() => GameManager.instance is { } gm && gm && !gm.gameOver && !gm.gamePaused && !gm.playerDead;

    /// <summary>Pauses or resumes when that is allowed now.</summary>
    public void Toggle()
    {
        var m = interfaceManager;
        if (m is null) return;
        if (IsShown(m.pausePanel)) { m.OnResume(); return; }
        if (CanPause(m)) m.OnPause();
    }

    /// <summary>A level is running with no panel of its own up.</summary>
    public static bool CanPause(UIManager m)
    {
        var gm = GameManager.instance;
        if (gm is null || gm.gameOver || gm.gamePaused || m.GameOverStarted) return false;
        return !AnyPanelShown(m);
    }

    /// <summary>Whether a panel with buttons of its own covers the game.</summary>
    public static bool AnyPanelShown(UIManager m) =>
        IsShown(m.pausePanel) || IsShown(m.storyPanel) || IsShown(m.missionPanel) || IsShown(m.loadingPanel) || IsShown(m.rateUsPanel)
        || IsShown(m.gameWinPanel) || IsShown(m.gameLosePanel) || IsShown(m.gameCompleteDialog);

    private static bool IsShown(GameObject? panel) => panel is not null && panel.activeInHierarchy;
}
