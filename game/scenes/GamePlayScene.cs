using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// Build index 4, "GamePlay": the game manager, the countdown, the interface manager, the in-level
/// canvas with the HUD and every panel, the screen fader, and the venue with its levels.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>The interface sounds by index: button press, buy attempt, typing tick.</summary>
    public static List<AudioClip> InterfaceClips() => new()
    {
        MenuStyle.ClickSound,
        GameSounds.Shared.WeaponSwitch,
        GameSounds.Shared.TypeTick,
    };

    public static void Build()
    {
        var gmObj = new GameObject("GameManager");
        var gm = gmObj.AddComponent<GameManager>();
        var timer = new GameObject("LevelTimer").AddComponent<Timer>();
        gm.timerRef = timer;

        var uiObj = new GameObject("UIManager");
        MenuStyle.InterfaceAudio(uiObj);
        var uiMan = uiObj.AddComponent<UIManager>();
        uiMan.audioClips = InterfaceClips();
        gm.uiMan = uiMan;

        var ui = new GamePlayUi();
        ui.Canvas = MenuStyle.Screen("Canvas");
        MenuStyle.InterfaceAudio(ui.Canvas.gameObject);
        ui.Canvas.gameObject.AddComponent<PauseKey>().interfaceManager = uiMan;
        HudBuilder.Build(ui.Canvas.transform, ui, uiMan, nameof(UIManager.OnPause),
            gm, nameof(GameManager.Changeto_TPS_FPS), nameof(GameManager.SensitivityValueChangeCheck));
        InLevelPanels.Build(ui.Canvas.transform, ui, uiMan);
        ScreenFader.Build();

        WireGameManager(gm, ui);
        WireInterfaceManager(uiMan, ui);
        uiMan.stopAudios.Add(Ambience());
        timer.timeSlider = ui.CountdownBar;

        BuildVenue(gm);
    }

    /// <summary>The pool and the crowd under the whole level; muted with the rest of the game audio on pause.</summary>
    private static AudioSource Ambience()
    {
        var source = new GameObject("Ambience").AddComponent<AudioSource>();
        source.clip = GameSounds.Shared.AmbientPool;
        source.loop = true;
        source.volume = 0.5f;
        source.playOnAwake = true;
        return source;
    }

    private static void WireGameManager(GameManager gm, GamePlayUi ui)
    {
        gm.mainCanvas = ui.Canvas;
        gm.levelCounter = ui.LevelCounter;
        gm.objTextbox = ui.ObjTextbox;
        gm.playerHealthSlider = ui.HealthBar;
        gm.sensitivitySlider = ui.SensitivitySlider;
        gm.fireBtn = ui.FireBtn;
        gm.reloadBtn = ui.ReloadBtn;
        gm.nextWeaponBtn = ui.NextWeaponBtn;
        gm.navigationPanel = ui.NavigationPanel;
        gm.swipeInstruction = ui.SwipeInstruction;
    }

    private static void WireInterfaceManager(UIManager m, GamePlayUi ui)
    {
        m.balloonTxtBox = ui.Balloon;
        m.pausePanel = ui.PausePanel;
        m.storyPanel = ui.StoryPanel;
        m.rateUsPanel = ui.RateUsPanel;
        m.missionPanel = ui.MissionPanel;
        m.loadingPanel = ui.LoadingPanel;
        m.gameWinPanel = ui.GameWinPanel;
        m.gameLosePanel = ui.GameLosePanel;
        m.gameCompleteDialog = ui.GameCompleteDialog;
        m.weaponsSpriteList = ui.ShopEntries;
        m.rewardCashText = ui.RewardCashText;
        m.notEnoughCashTxt = ui.NotEnoughCashTxt;
        m.inventoryCashTxtBox = ui.InventoryCashTxt;
        m.missionInstructionTxt = ui.MissionInstructionTxt;
        m.fireBtn = ui.FireBtn;
        m.joystick = ui.Joystick;
        m.nextLevelBtn = ui.NextLevelBtn;
        m.missionOkBtn = ui.MissionOkBtn;
        m.nextWeaponBtn = ui.NextWeaponBtn;
        m.crossHairImg = ui.CrossHair;
        m.grenadeAmmoTxt = ui.GrenadeAmmoTxt;
        m.grenadeAmmoBtn = ui.GrenadeAmmoBtn;
        // The player's weapons (weaponListBehaviour, grenadeObj, playerWeaponObj) belong to the player,
        // wired where it is built; its sources and the venue's join stopAudios there.
    }

    /// <summary>
    /// The venue and its 45 levels. The level builder makes the level roots (the game manager's
    /// mainLevels) and the player starts from levels.json. The 3D venue (pool, deck, props, civilians),
    /// the player with its weapon set and camera, and the game audio sources join here, built before the
    /// levels so the level placements can find them.
    /// </summary>
    private static void BuildVenue(GameManager gm)
    {
        new LevelBuilder().BuildFromContent(gm);
    }
}
