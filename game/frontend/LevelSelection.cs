using System.Collections;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Frontend;

/// <summary>
/// The level selection: pages of level buttons turned with two arrows, the buttons of unlocked levels
/// opened, and the chosen level stored and started. A click on a locked level shakes its tile, sounds
/// a refusal and says what opens it.
/// </summary>
public sealed class LevelSelection : Component
{
    public const int LastPage = 8;
    /// <summary>How long the line about a locked level stays, in unscaled seconds.</summary>
    public const float LockedNoticeSeconds = 2.5f;

    public AsyncOperation? asyncLevelLoad;
    public AudioSource? myAudio;
    public GameObject? LoadingDailog;
    public List<Button> levelBtns = new();
    public int unlocklevels;
    public AudioClip? clickSound;
    public int pageNum = -1;
    public Button? leftBtn;
    public Button? rightBtn;
    public GameObject? levelPages;
    public AudioClip? lockedSound;
    /// <summary>The plate under the board that says why a level cannot be played yet, and its words.</summary>
    public GameObject? lockedNotice;
    public Text? lockedNoticeText;

    private float noticeUntil;

    protected override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        unlocklevels = ProgressKeys.GetUnlockLevels();
        pageNum++;
        levelPages!.transform.GetChild(pageNum).gameObject.SetActive(true);
        // A stored value past the last button (never written by the game) opens every button.
        int last = Math.Min(unlocklevels, levelBtns.Count - 1);
        // The unlock value is the index of the highest open level, so the end is included: 2 opens
        // buttons 0, 1 and 2.
        for (int i = 0; i <= last; i++) levelBtns[i].interactable = true;
        PlatformServices.Analytics.ProgressionEvent(ProgressionStatus.Start, SceneNames.LevelSelection);
        Screen.sleepTimeout = FrontendTimings.NeverSleep;
    }

    public void PlayClickSound() => myAudio?.PlayOneShot(clickSound);

    protected override void Update()
    {
        if (lockedNotice is not null && lockedNotice.activeSelf && Time.unscaledTime >= noticeUntil) lockedNotice.SetActive(false);
    }

    /// <summary>A click on the tile of <paramref name="levelNo"/> (1 to 45) while it is locked.</summary>
    public void LockedLevel(int levelNo)
    {
        myAudio?.PlayOneShot(lockedSound);
        int index = levelNo - 1;
        if ((uint)index < (uint)levelBtns.Count) levelBtns[index].GetComponent<TileShake>()?.Play();
        if (lockedNotice is null) return;
        if (lockedNoticeText is not null) lockedNoticeText.text = LockedWords(levelNo, Math.Min(unlocklevels, levelBtns.Count - 1) + 1);
        lockedNotice.SetActive(true);
        noticeUntil = Time.unscaledTime + LockedNoticeSeconds;
    }

    /// <summary>What a player must win to open <paramref name="levelNo"/> when levels up to <paramref name="lastOpen"/> are open.</summary>
    public static string LockedWords(int levelNo, int lastOpen) =>
        levelNo - 1 <= lastOpen
            ? $"LEVEL {levelNo} IS LOCKED: WIN LEVEL {levelNo - 1} TO OPEN IT"
            : $"LEVEL {levelNo} IS LOCKED: WIN LEVELS {lastOpen} TO {levelNo - 1} FIRST";

    public void NextPage()
    {
        PlayClickSound();
        DisablePages();
        // The index is not checked here; CheckArrows keeps the limit by shutting the right arrow
        // on LastPage.
        pageNum++;
        levelPages!.transform.GetChild(pageNum).gameObject.SetActive(true);
        CheckArrows();
    }

    public void PrevPage()
    {
        PlayClickSound();
        DisablePages();
        pageNum--;
        levelPages!.transform.GetChild(pageNum).gameObject.SetActive(true);
        CheckArrows();
    }

    public void DisablePages()
    {
        var pages = levelPages!.transform;
        for (int i = 0; i < pages.childCount; i++) pages.GetChild(i).gameObject.SetActive(false);
    }

    public void CheckArrows()
    {
        if (leftBtn is not null) leftBtn.interactable = pageNum != 0;
        if (rightBtn is not null) rightBtn.interactable = pageNum != LastPage;
    }

    /// <summary><paramref name="levelNo"/> is the level's number as shown, 1 to 45.</summary>
    public void SelectLevel(int levelNo)
    {
        PlayClickSound();
        // Stored zero-based, so level 1 is kept as 0 and level 45 as 44, and written before the
        // load begins.
        PlayerPrefs.SetInt(ProgressKeys.CurrentLevel, levelNo - 1);
        if (PlatformServices.ShowsAdverts) PlatformServices.Ads?.ShowInterstitial(1);
        StartCoroutine(Loading(SceneNames.GamePlay));
    }

    public IEnumerator Loading(string LevelName)
    {
        LoadingDailog?.SetActive(true);
        yield return new WaitForSeconds(FrontendTimings.SelectionLoadingSeconds);
        asyncLevelLoad = SceneManager.LoadSceneAsync(LevelName);
        yield return asyncLevelLoad;
    }

    public void BackToMenu()
    {
        PlayClickSound();
        StartCoroutine(Loading(SceneNames.MainMenu));
    }
}
