using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Services;

using Timer = SoakOps.Game.LevelPlay.Timer;
using SoakOps.Game.Weapons;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>
/// A small gameplay scene with the real level flow components wired the way the game's scene
/// builder wires them: game manager, interface manager, countdown, player, shop, voice-over, and
/// levels made from simple records. Rebuilt on every load; the references point at the newest build.
/// </summary>
public sealed class FlowScene
{
    /// <summary>One level's data: objective count, time limit, targets and texts.</summary>
    public sealed record LevelShape(int Objectives = 2, float Time = 90f, int Kills = 0, int Props = 0, int Panic = 0,
        int Reward = 100, int Civilians = 2, string Briefing = "Soak them all.");

    public Func<int, LevelShape> ShapeOf = _ => new LevelShape();
    public int LevelCount = ProgressKeys.LevelCount;
    public int[] Prices = { 0, 500, 800, 1200 };
    public int CivilianCount = 5;

    public GameManager GM = null!;
    public UIManager UI = null!;
    public Timer Timer = null!;
    public FirstPersonPlayer Player = null!;
    public WeaponSet Weapons = null!;
    public VOHandlerScript VO = null!;
    public AudioSource VoSource = null!, UiAudio = null!, CanvasAudio = null!, GameAudio = null!;
    public RewardScreenHandler Reward = null!;
    public ScreenFader Fader = null!;
    public Slider Sensitivity = null!, Health = null!, TimeBar = null!;
    public Text ObjectiveText = null!, MissionText = null!, RewardText = null!, CashText = null!, NotEnoughCash = null!, LevelCounter = null!;
    public GameObject MissionPanel = null!, StoryPanel = null!, PausePanel = null!, LoadingPanel = null!, WinPanel = null!,
        LosePanel = null!, CompleteDialog = null!, NextLevelBtn = null!, OkBtn = null!, NavigationPanel = null!, Swipe = null!,
        Pots = null!, Cars = null!, FireBtn = null!, NextWeaponBtn = null!, ReloadBtn = null!, Civilians = null!;
    public List<GameObject> ShopEntries = new();
    public int Builds;
    public PreferencesStore Prefs => SoakOps.Engine.World.Current.GetService<PreferencesStore>();

    public static AudioClip Clip(string name) => AudioClip.Create(name, new float[441]);

    /// <summary>The one-shots <paramref name="source"/> has played, oldest first.</summary>
    public static List<PlayRecord> Shots(AudioSource source) =>
        AudioSystem.Install(SoakOps.Engine.World.Current).PlayLog.ToList().FindAll(r => r.kind == PlayKind.OneShot && r.source == source);

    public static int Count(AudioSource source) => Shots(source).Count;

    public static PlayRecord Last(AudioSource source) => Shots(source)[^1];

    public SceneDefinition Definition(string name = SceneNames.GamePlay) => new(name, Build);

    /// <summary>A world for a new program run (the story panel not yet shown) with this scene and an empty main menu.</summary>
    public static GameWorld World(FlowScene scene, int seed = 1)
    {
        UIManager.playedOnce = true;
        return new(seed: seed, scenes: new[] { scene.Definition(), new SceneDefinition(SceneNames.MainMenu, () => { }) });
    }

    public void Build()
    {
        Builds++;
        ShopEntries = new List<GameObject>();
        var gmObj = new GameObject("GameManager");
        GM = gmObj.AddComponent<GameManager>();

        var levels = new GameObject("Levels").transform;
        var starts = new GameObject("PlayerStarts").transform;
        for (int i = 0; i < LevelCount; i++)
        {
            var shape = ShapeOf(i);
            var root = new GameObject("Level " + (i + 1), levels);
            root.SetActive(false);
            var stats = root.AddComponent<LevelStats>();
            stats.levelTime = shape.Time;
            stats.enemyKillCount = shape.Kills;
            stats.propsTargetDestroy = shape.Props;
            stats.panicPeople = shape.Panic;
            stats.levelReward = shape.Reward;
            stats.totalCivilianInLevel = shape.Civilians;
            stats.levelInstructions = shape.Briefing;
            for (int k = 0; k < shape.Objectives; k++)
            {
                var o = new GameObject("Objective " + (k + 1), root.transform);
                o.SetActive(false);
                stats.levelObjectives.Add(o);
                stats.objectiveToDo.Add($"Objective {k + 1} of level {i + 1}");
            }
            new GameObject("Start " + (i + 1), starts).transform.position = new Vector3(i, 0f, -20f);
        }
        GM.mainLevels = levels;
        GM.mainPlayerPos = starts;

        Civilians = new GameObject("Civilians");
        for (int i = 0; i < CivilianCount; i++) new GameObject("Civilian " + i, Civilians.transform).SetActive(false);
        GM.civilians = Civilians.transform;
        Pots = new GameObject("Pots"); GM.potsEnv = Pots;
        Cars = new GameObject("ParkedCars"); GM.parkingCars = Cars;

        var playerObj = new GameObject("Player");
        Player = playerObj.AddComponent<FirstPersonPlayer>();
        playerObj.AddComponent<InputControl>();
        new GameObject("AimPoint", playerObj.transform);
        GM.playerTransform = playerObj.transform;
        GM.mainFPSObj = playerObj.transform;
        var cam = new GameObject("MainCamera");
        cam.AddComponent<Camera>().farClipPlane = 300f;
        cam.AddComponent<CameraRig>();
        GM.mainCamera = cam.transform;

        var weaponsObj = new GameObject("Weapons", playerObj.transform);
        Weapons = weaponsObj.AddComponent<WeaponSet>();
        for (int i = 0; i < 7; i++)
        {
            var w = new GameObject("Weapon " + i, weaponsObj.transform);
            w.AddComponent<Weapon>();
            w.SetActive(false);
            Weapons.weaponOrder.Add(w);
        }

        var canvas = UiBuild.Canvas("Canvas");
        CanvasAudio = canvas.gameObject.AddComponent<AudioSource>();
        GM.mainCanvas = canvas;
        Transform c = canvas.transform;
        Sensitivity = Widget<Slider>(c, "Sensitivity"); Sensitivity.minValue = 0f; Sensitivity.maxValue = 10f;
        GM.sensitivitySlider = Sensitivity;
        Health = Widget<Slider>(c, "Health"); Health.maxValue = 100f;
        GM.playerHealthSlider = Health;
        TimeBar = Widget<Slider>(c, "TimeBar"); TimeBar.maxValue = 300f;
        ObjectiveText = Widget<Text>(c, "ObjectiveText"); ObjectiveText.gameObject.SetActive(false);
        GM.objTextbox = ObjectiveText;
        LevelCounter = Widget<Text>(c, "LevelCounter"); GM.levelCounter = LevelCounter;
        NavigationPanel = Hidden(c, "NavigationPanel"); GM.navigationPanel = NavigationPanel;
        Swipe = Hidden(c, "Swipe"); GM.swipeInstruction = Swipe;
        FireBtn = Hidden(c, "FireBtn"); GM.fireBtn = FireBtn;
        NextWeaponBtn = Hidden(c, "NextWeaponBtn"); GM.nextWeaponBtn = NextWeaponBtn;
        ReloadBtn = new GameObject("ReloadBtn", c); GM.reloadBtn = ReloadBtn;
        var crosshair = Widget<Image>(c, "Crosshair");
        Player.crosshairImage = crosshair;

        var timerObj = new GameObject("Timer");
        Timer = timerObj.AddComponent<Timer>();
        Timer.timeSlider = TimeBar;
        GM.timerRef = Timer;

        var uiObj = new GameObject("UIManager");
        UiAudio = uiObj.AddComponent<AudioSource>();
        UI = uiObj.AddComponent<UIManager>();
        GM.uiMan = UI;
        UI.audioClips = new List<AudioClip> { Clip("click"), Clip("buy"), Clip("tick") };
        GameAudio = new GameObject("Ambience").AddComponent<AudioSource>();
        UI.stopAudios = new List<AudioSource> { GameAudio };
        UI.crossHairImg = crosshair;
        MissionPanel = Hidden(c, "MissionPanel"); UI.missionPanel = MissionPanel;
        MissionText = Widget<Text>(MissionPanel.transform, "MissionText"); MissionText.gameObject.SetActive(false);
        UI.missionInstructionTxt = MissionText;
        OkBtn = Hidden(MissionPanel.transform, "OkBtn"); UI.missionOkBtn = OkBtn;
        StoryPanel = Hidden(c, "StoryPanel"); UI.storyPanel = StoryPanel;
        PausePanel = Hidden(c, "PausePanel"); UI.pausePanel = PausePanel;
        LoadingPanel = Hidden(c, "LoadingPanel"); UI.loadingPanel = LoadingPanel;
        LosePanel = Hidden(c, "LosePanel"); UI.gameLosePanel = LosePanel;
        CompleteDialog = Hidden(c, "CompleteDialog"); UI.gameCompleteDialog = CompleteDialog;
        WinPanel = Hidden(c, "WinPanel"); UI.gameWinPanel = WinPanel;
        RewardText = Widget<Text>(WinPanel.transform, "RewardText"); UI.rewardCashText = RewardText;
        NextLevelBtn = new GameObject("NextLevelBtn", WinPanel.transform); UI.nextLevelBtn = NextLevelBtn;
        Reward = WinPanel.AddComponent<RewardScreenHandler>();
        Reward.adsHolder = Hidden(WinPanel.transform, "AdsHolder");
        Reward.rewardScreen = Hidden(WinPanel.transform, "RewardScreen");
        Reward.rewardScreen2 = Hidden(WinPanel.transform, "RewardScreen2");
        CashText = Widget<Text>(c, "CashText"); UI.inventoryCashTxtBox = CashText;
        NotEnoughCash = Widget<Text>(c, "NotEnoughCash"); NotEnoughCash.gameObject.SetActive(false);
        UI.notEnoughCashTxt = NotEnoughCash;
        for (int i = 0; i < Prices.Length; i++)
        {
            var entry = new GameObject("ShopEntry " + i, c);
            entry.AddComponent<WeaponStats>().weaponPrice = Prices[i];
            new GameObject("Icon", entry.transform);
            new GameObject("Name", entry.transform);
            Hidden(entry.transform, "Lock");
            var buy = new GameObject("Buy", entry.transform);
            var button = buy.AddComponent<Button>();
            button.AddClick(UI, nameof(UIManager.BuyWeapon), i);
            var caption = new GameObject("Caption", buy.transform).AddComponent<Text>();
            button.caption = caption;
            ShopEntries.Add(entry);
            UI.weaponsSpriteList.Add(entry);
            UI.weaponListBehaviour.Add(Weapons.weaponOrder[i + 3].GetComponent<Weapon>()!);
        }

        var voObj = new GameObject("VoiceOver");
        VoSource = voObj.AddComponent<AudioSource>();
        VO = voObj.AddComponent<VOHandlerScript>();
        VO.source = VoSource;
        VO.dieSFX = new List<AudioClip> { Clip("die0"), Clip("die1"), Clip("die2") };
        VO.sVO = new List<AudioClip> { Clip("wow0"), Clip("wow1") };

        Fader = ScreenFader.Build();
    }

    private static T Widget<T>(Transform parent, string name) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>();
        return go.AddComponent<T>();
    }

    private static GameObject Hidden(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>();
        go.SetActive(false);
        return go;
    }

    /// <summary>Closes the briefing as the OK button would (after it has appeared).</summary>
    public void CloseBriefing(GameWorld w)
    {
        w.Until(() => OkBtn.activeSelf, 10f);
        UI.CloseMissionDialog();
    }

    /// <summary>Runs the objective advances that finish every objective of the level.</summary>
    public void FinishObjectives()
    {
        while (GM.objCount < GM.levelObjectives.Count)
        {
            GM.updateOnce = true;
            GM.UpdateObjective();
        }
    }
}
