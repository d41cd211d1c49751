using System.Collections;
using System.Globalization;
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Interface;

// End of a level (win, time-out, death), rewards and unlocking, pause, and the ways out of the scene.
public sealed partial class UIManager
{
    private const float LoadingWaitSeconds = 2f;
    public const float PauseTimeScale = 0.001f;

    private bool gameOverStarted;

    /// <summary>Whether a game-over sequence has started in this scene.</summary>
    public override bool GameOverStarted => gameOverStarted;

    // The last frame that ended with the game covered: the press that closes a panel (a key on the
    // briefing, say) was meant for the panel, so the level does not act on it in that same frame.
    private int coveredAtFrameEnd = int.MinValue;

    /// <inheritdoc/>
    public override bool GameplaySuspended => Covered || coveredAtFrameEnd == Time.frameCount - 1;

    private bool Covered => GameManager.instance is { gamePaused: true } || SettingsMenu.AnyOpen || PauseKey.AnyPanelShown(this);

    protected override void LateUpdate()
    {
        if (Covered) coveredAtFrameEnd = Time.frameCount;
    }

    /// <summary>
    /// The game-over sequence, run by whoever ends the level: halts the countdown and the game at
    /// once, then after <paramref name="delay"/> seconds shows the result, pays and unlocks on a win.
    /// A level ends once: a second start (an enemy shot landing after the win) is ignored.
    /// </summary>
    public override IEnumerator GameOverDelay(bool status, float delay)
    {
        var gm = GameManager.instance;
        if (gameOverStarted)
        {
            Debug.Log($"Game over ({(status ? "win" : "lose")}) ignored: the level has already ended");
            yield break;
        }
        gameOverStarted = true;
        if (gm?.timerRef is not null) gm.timerRef.stop = true;
        if (gm is not null) gm.gamePaused = true;
        yield return new WaitForSeconds(delay);

        if (crossHairImg is not null) crossHairImg.enabled = false;
        if (gm is not null) gm.gameOver = true;
        StopAllAudios();
        PlaySting(status);
        int level = gm?.GALevel ?? 0;
        if (status)
        {
            UnlockNextLevel();
            if (gm is not null && gm.currentLevel == ProgressKeys.LastLevel) gameCompleteDialog?.SetActive(true);
            else gameWinPanel?.SetActive(true);
            int reward = gm?.levelStatsRef?.levelReward ?? 0;
            if (rewardCashText is not null) rewardCashText.text = "You have earned $" + reward.ToString(CultureInfo.InvariantCulture);
            ProgressKeys.AddCash(reward);
            PlayerPrefs.Save();
            PlatformServices.Analytics.ProgressionEvent(ProgressionStatus.Start, "Level " + level.ToString(CultureInfo.InvariantCulture) + " Win");
            if (PlatformServices.ShowsAdverts) PlatformServices.Ads?.ShowInterstitial(3);
        }
        else
        {
            gameLosePanel?.SetActive(true);
            PlatformServices.Analytics.ProgressionEvent(ProgressionStatus.Start, "Level " + level.ToString(CultureInfo.InvariantCulture) + " Lose");
            if (PlatformServices.ShowsAdverts) PlatformServices.Ads?.ShowInterstitial(4);
        }
    }

    /// <summary>Unlocks the next level if the one just won was the highest unlocked; hides "next" after the last.</summary>
    public void UnlockNextLevel()
    {
        if (!ProgressKeys.UnlockAfterCurrent()) nextLevelBtn?.SetActive(false);
    }

    public void NextLevel()
    {
        PlaySound(ClipButton);
        Time.timeScale = 1f;
        ProgressKeys.AddTo(ProgressKeys.CurrentLevel, 1);
        StartCoroutine(Loading(SceneNames.GamePlay));
    }

    public void OnRestart()
    {
        PlaySound(ClipButton);
        Time.timeScale = 1f;
        StartCoroutine(Loading(SceneNames.GamePlay));
    }

    public void GoToMainMenu()
    {
        PlaySound(ClipButton);
        Time.timeScale = 1f;
        StartCoroutine(Loading(SceneNames.MainMenu));
    }

    /// <summary>Shows the loading panel, waits 2 s, then loads <paramref name="LevelName"/> in the background.</summary>
    public IEnumerator Loading(string LevelName)
    {
        loadingPanel?.SetActive(true);
        yield return new WaitForSeconds(LoadingWaitSeconds);
        asyncLevelLoad = SceneManager.LoadSceneAsync(LevelName);
        while (!asyncLevelLoad.isDone) yield return null;
    }

    public void OnPause()
    {
        StopAllAudios();
        PlaySound(ClipButton);
        var gm = GameManager.instance;
        if (gm?.timerRef is not null) gm.timerRef.stop = true;
        if (gm is not null) gm.gamePaused = true;
        if (crossHairImg is not null) crossHairImg.enabled = false;
        pausePanel?.SetActive(true);
        UpdateGameData();
        Time.timeScale = PauseTimeScale;
    }

    public void OnResume()
    {
        ResumeAllAudios();
        PlaySound(ClipButton);
        var gm = GameManager.instance;
        if (gm is not null) gm.gamePaused = false;
        if (gm?.timerRef is not null) gm.timerRef.stop = false;
        if (crossHairImg is not null) crossHairImg.enabled = true;
        Time.timeScale = 1f;
        pausePanel?.SetActive(false);
    }

    public void StopAllAudios() => SetGameAudioMuted(true);

    public void ResumeAllAudios() => SetGameAudioMuted(false);

    private void SetGameAudioMuted(bool muted)
    {
        for (int i = 0; i < stopAudios.Count; i++)
            if (stopAudios[i]) stopAudios[i].mute = muted;
        var canvasAudio = GameManager.instance?.CanvasAudio;
        if (canvasAudio is not null) canvasAudio.mute = muted;
    }

    /// <summary>Counts <paramref name="counterTextBox"/> up from <paramref name="from"/> in steps of 20, one a frame, with a tick each.</summary>
    public IEnumerator CashCounter(Text counterTextBox, int from, int to)
    {
        counting = from;
        while (counting < to)
        {
            yield return new WaitForSeconds(0.00001f);
            PlaySound(ClipTick);
            counting += 20;
            counterTextBox.text = counting.ToString(CultureInfo.InvariantCulture);
        }
    }
}
