using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// The pause key of the desktop game (Esc): pauses a running level and resumes a paused one, through
/// the interface manager's own pause and resume. It does nothing while another panel is up (story,
/// briefing, results, loading), since those have their own buttons.
/// </summary>
public sealed class PauseKey : Component
{
    public UIManager? interfaceManager;
    /// <summary>The input button that toggles the pause.</summary>
    public string pauseButton = "Pause";

    protected override void Update()
    {
        if (PausePressed()) Toggle();
    }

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
        return !IsShown(m.storyPanel) && !IsShown(m.missionPanel) && !IsShown(m.loadingPanel) && !IsShown(m.rateUsPanel)
            && !IsShown(m.gameWinPanel) && !IsShown(m.gameLosePanel) && !IsShown(m.gameCompleteDialog);
    }

    private static bool IsShown(GameObject? panel) => panel is not null && panel.activeInHierarchy;

    // The engine's input layer is not on this branch yet; once it is, this reads the pause button.
    private bool PausePressed() => false;
}
