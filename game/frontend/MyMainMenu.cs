using System.Collections;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// The main menu: applies the first-run defaults, shows the cash, and runs the menu's buttons
/// (play, more games, rate us, quit). Play goes on to the level selection through the loading dialog.
/// </summary>
public sealed class MyMainMenu : Component
{
    public const float LoadingSeconds = 3f;
    /// <summary>The "once_" value that marks the first-run defaults as applied.</summary>
    public const int FirstRunDone = 3;
    /// <summary>The weapon a new player starts levels with.</summary>
    public const int FirstRunWeapon = 3;

    public AsyncOperation? asyncLevelLoad;
    public GameObject? LoadingDailog;
    public Text? cashText;

    protected override void Start()
    {
        Time.timeScale = 1f;
        if (cashText is not null) cashText.text = PlayerPrefs.GetInt("Cash").ToString(System.Globalization.CultureInfo.InvariantCulture);
        FrontendPlatform.ReportStart("MainMenu");
        if (Application.internetReachable && FrontendPlatform.AdsPlatform && FrontendPlatform.HasAds)
            FrontendPlatform.ShowBanner(0);
        Screen.sleepTimeout = FrontendPlatform.NeverSleep;
        ApplyFirstRunDefaults();
    }

    /// <summary>Once per installation: the starting weapon, then the marker.</summary>
    internal static void ApplyFirstRunDefaults()
    {
        if (PlayerPrefs.GetInt("once_") != 0) return;
        PlayerPrefs.SetInt("CWeapon", FirstRunWeapon);
        PlayerPrefs.SetInt("once_", FirstRunDone);
    }

    public void PlayClickSound() => FrontendSounds.Click();

    public void PlayButton()
    {
        PlayClickSound();
        if (FrontendPlatform.AdsPlatform && FrontendPlatform.HasAds) FrontendPlatform.ShowInterstitial(0);
        StartCoroutine(Loading("LevelSelection"));
    }

    public IEnumerator Loading(string LevelName)
    {
        LoadingDailog?.SetActive(true);
        yield return new WaitForSeconds(LoadingSeconds);
        asyncLevelLoad = SceneManager.LoadSceneAsync(LevelName);
        yield return asyncLevelLoad;
    }

    public void MoreGames()
    {
        PlayClickSound();
        FrontendPlatform.OpenAddress(StorePages.MoreGames);
    }

    public void RateUs()
    {
        PlayClickSound();
        FrontendPlatform.OpenAddress(StorePages.ThisGame);
    }

    public void QuitGame()
    {
        PlayClickSound();
        Application.Quit();
    }
}
