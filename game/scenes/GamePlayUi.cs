using SoakOps.Engine;

namespace SoakOps.Game.Scenes;

/// <summary>What the gameplay interface builders made, for the scene to hand to the game and interface managers.</summary>
public sealed class GamePlayUi
{
    public Canvas Canvas { get; set; } = null!;

    // Heads-up display.
    public Text LevelCounter { get; set; } = null!;
    public Text ObjTextbox { get; set; } = null!;
    public Slider CountdownBar { get; set; } = null!;
    /// <summary>The seconds left, written on the countdown bar.</summary>
    public Text CountdownSeconds { get; set; } = null!;
    /// <summary>The objective line under the countdown that stays; its parent panel shows and hides with it.</summary>
    public Text ObjectiveLine { get; set; } = null!;
    public Slider HealthBar { get; set; } = null!;
    public Image CrossHair { get; set; } = null!;
    public Image ScopeImage { get; set; } = null!;
    public Slider ZoomSlider { get; set; } = null!;
    public Button PauseButton { get; set; } = null!;
    public Button ViewSwitchButton { get; set; } = null!;
    public Slider SensitivitySlider { get; set; } = null!;
    public Text GrenadeAmmoTxt { get; set; } = null!;
    public GameObject GrenadeAmmoBtn { get; set; } = null!;
    public GameObject Balloon { get; set; } = null!;
    public GameObject FireBtn { get; set; } = null!;
    public GameObject ReloadBtn { get; set; } = null!;
    public GameObject NextWeaponBtn { get; set; } = null!;
    public GameObject Joystick { get; set; } = null!;
    public GameObject NavigationPanel { get; set; } = null!;
    public GameObject SwipeInstruction { get; set; } = null!;
    /// <summary>The water of the gun in hand and the line over it.</summary>
    public Interface.WaterReadout Water { get; set; } = null!;
    /// <summary>Shows the touch controls or the desktop HUD.</summary>
    public Interface.OnScreenControls OnScreenControls { get; set; } = null!;
    /// <summary>"... NOT OWNED", when a number key asks for a weapon the player has not got.</summary>
    public GameObject WeaponNotice { get; set; } = null!;

    // Panels.
    public GameObject PausePanel { get; set; } = null!;
    public Text InventoryCashTxt { get; set; } = null!;
    public Text NotEnoughCashTxt { get; set; } = null!;
    public List<GameObject> ShopEntries { get; } = new();
    public GameObject StoryPanel { get; set; } = null!;
    public GameObject MissionPanel { get; set; } = null!;
    public Text MissionInstructionTxt { get; set; } = null!;
    public GameObject MissionOkBtn { get; set; } = null!;
    public GameObject GameWinPanel { get; set; } = null!;
    public Text RewardCashText { get; set; } = null!;
    public GameObject NextLevelBtn { get; set; } = null!;
    public GameObject AdsHolder { get; set; } = null!;
    public GameObject RewardScreen { get; set; } = null!;
    public GameObject RewardScreen2 { get; set; } = null!;
    public GameObject GameLosePanel { get; set; } = null!;
    public GameObject GameCompleteDialog { get; set; } = null!;
    public GameObject RateUsPanel { get; set; } = null!;
    public GameObject LoadingPanel { get; set; } = null!;
}
