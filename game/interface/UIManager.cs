using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.Interface;

/// <summary>
/// The in-level interface manager: game over and rewards, pause, restart, next level and menu
/// (UIManager.GameOver.cs), the weapon shop (UIManager.Shop.cs), the story panel and mission
/// briefing (UIManager.Briefing.cs), and the HUD messages (UIManager.Messages.cs). Its start-up
/// runs after the game manager's, whose level set-up it reads.
/// </summary>
[ExecutionOrder(-50)]
public sealed partial class UIManager : InterfaceManager
{
    public AsyncOperation? asyncLevelLoad;
    public GameObject? balloonTxtBox;
    public GameObject? pausePanel;
    public GameObject? storyPanel;
    public GameObject? rateUsPanel;
    public GameObject? missionPanel;
    public GameObject? loadingPanel;
    public GameObject? gameWinPanel;
    public GameObject? gameLosePanel;
    public GameObject? gameCompleteDialog;
    public Weapon? grenadeObj;
    public WeaponSet? playerWeaponObj;
    /// <summary>The shop entries in weapon-index order: child 2 the lock overlay, child 3 the buy button.</summary>
    public List<GameObject> weaponsSpriteList = new();
    /// <summary>The weapon components of the shop entries, same order.</summary>
    public List<Weapon> weaponListBehaviour = new();
    public Text? rewardCashText;
    public Text? notEnoughCashTxt;
    public Text? inventoryCashTxtBox;
    public Text? missionInstructionTxt;
    /// <summary>
    /// True when the program starts; cleared when the story panel has been shown once. The game runs on
    /// one thread, as its world does (<see cref="World.Current"/>), so one value per thread is one for the
    /// whole program; runs side by side on threads of their own (tests) each keep theirs.
    /// </summary>
    [ThreadStatic] public static bool playedOnce;

    // The program starts on the thread that first uses the interface manager: the game's. Other threads
    // start with the story already told; a run started on one of them sets the flag it starts from.
    static UIManager() => playedOnce = true;
    public int grenadePrice;
    public int counting;
    public int weaponSelectedNum;
    public GameObject? fireBtn;
    public GameObject? joystick;
    public GameObject? nextLevelBtn;
    public GameObject? missionOkBtn;
    public GameObject? nextWeaponBtn;
    /// <summary>Interface sounds: 0 button press, 1 buy attempt, 2 tick.</summary>
    public List<AudioClip> audioClips = new();
    /// <summary>The game audio muted on pause and at game over.</summary>
    public List<AudioSource> stopAudios = new();
    public AudioSource? myAudio;
    public Image? crossHairImg;
    public Slider? xperienceSlider;
    public Text? grenadeAmmoTxt;
    public GameObject? grenadeAmmoBtn;

    public const int ClipButton = 0;
    public const int ClipBuy = 1;
    public const int ClipTick = 2;

    protected override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        isWeaponLocked();
        var gm = GameManager.instance;
        if (playedOnce && gm is not null && gm.currentLevel == LevelRules.SplashCourse)
        {
            playedOnce = false;
            storyPanel?.SetActive(true);
        }
        else
        {
            ShowMissionInstructionDialog();
        }
    }

    /// <summary>Plays interface sound <paramref name="clipNum"/> on the manager's own source.</summary>
    public void PlaySound(int clipNum)
    {
        if (myAudio is null || (uint)clipNum >= (uint)audioClips.Count) return;
        myAudio.PlayOneShot(audioClips[clipNum]);
    }
}
