/*
 * Runs the main menu from scene start until the next scene loads. Start resets the time scale,
 * finds the audio source, fills in the cash and stores the first-run defaults. Each button handler
 * plays the click first, then opens an address, quits or, for play, starts the Loading coroutine.
 */
using System.Collections;
using System.Globalization;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Frontend;

/// <summary>
/// The main menu: applies the first-run defaults, shows the cash, and runs the menu's buttons
/// (play, more games, rate us, quit). Play goes on to the level selection through the loading dialog.
/// </summary>
public sealed class MyMainMenu : Component
{
    public AsyncOperation? asyncLevelLoad;
    public GameObject? LoadingDailog;
    public AudioClip? clickSound;
    public AudioSource? myAudio;
    public Text? cashText;

    protected override void Start()
    {
        // Loading waits in game time, so a zero scale carried over from a paused level would keep
        // that wait from ending.
        Time.timeScale = 1f;
        myAudio = GetComponent<AudioSource>();
        if (cashText is not null) cashText.text = ProgressKeys.GetCash().ToString(CultureInfo.InvariantCulture);
        PlatformServices.Analytics.ProgressionEvent(ProgressionStatus.Start, "MainMenu");
        if (Application.internetReachable && PlatformServices.ShowsAdverts) PlatformServices.Ads?.ShowBanner(0);
        Screen.sleepTimeout = FrontendTimings.NeverSleep;
        ProgressKeys.ApplyFirstRunDefaults();
    }

    /// <summary>
    /// Start takes the source from this same object; while it is null the click is skipped and the
    /// button still does its work.
    /// </summary>
    public void PlayClickSound() => myAudio?.PlayOneShot(clickSound);

    public void PlayButton()
    {
        PlayClickSound();
        if (PlatformServices.ShowsAdverts) PlatformServices.Ads?.ShowInterstitial(0);
        StartCoroutine(Loading(SceneNames.LevelSelection));
    }

    public IEnumerator Loading(string LevelName)
    {
        LoadingDailog?.SetActive(true);
        yield return new WaitForSeconds(FrontendTimings.MenuLoadingSeconds);
        // Requested only after the wait, so the dialog shows for 3 seconds of game time plus the
        // load itself.
        asyncLevelLoad = SceneManager.LoadSceneAsync(LevelName);
        yield return asyncLevelLoad;
    }

    public void MoreGames()
    {
        PlayClickSound();
        PlatformServices.OpenURL(PlatformServices.Settings.moreGamesUrl);
    }

    public void RateUs()
    {
        PlayClickSound();
        PlatformServices.OpenURL(PlatformServices.Settings.storePageUrl);
    }

    public void QuitGame()
    {
        PlayClickSound();
        Application.Quit();
    }
}
