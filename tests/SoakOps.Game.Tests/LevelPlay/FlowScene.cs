using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;

using Timer = SoakOps.Game.LevelPlay.Timer;

namespace SoakOps.Game.Tests;

/// <summary>
/// The game's own gameplay scene (<see cref="GamePlayScene.Build"/>) fed a small campaign made from
/// simple level shapes in place of content/levels.json, with handles on the parts the flow tests
/// drive. Rebuilt on every load; the handles point at the newest build.
/// </summary>
public sealed class FlowScene
{
    /// <summary>
    /// One level's data: objective count, time limit, targets and texts. The objectives are done in one
    /// action (the tests advance them) unless <see cref="Kinds"/> names each one's kind.
    /// </summary>
    public sealed record LevelShape(int Objectives = 2, float Time = 90f, int Kills = 0, int Props = 0, int Panic = 0,
        int Reward = 100, int Civilians = 2, string Briefing = "Soak them all.", string[]? Kinds = null);

    public Func<int, LevelShape> ShapeOf = _ => new LevelShape();
    public int LevelCount = ProgressKeys.LevelCount;
    /// <summary>A whole campaign to play instead of the shapes (the shipped one, say).</summary>
    public LevelFile? Campaign;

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

    /// <summary>The shop's prices, entry by entry, as the scene built them.</summary>
    public int[] Prices => ShopEntries.Select(e => e.GetComponent<WeaponStats>()!.weaponPrice).ToArray();

    /// <summary>The interface sound of <paramref name="index"/> (<see cref="UIManager.ClipTick"/>, ...).</summary>
    public string UiClip(int index) => UI.audioClips[index].name;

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

    /// <summary>The campaign the shapes describe: level i from <see cref="ShapeOf"/>(i), objectives in order.</summary>
    public LevelFile Levels()
    {
        var records = new List<LevelRecord>(LevelCount);
        for (int i = 0; i < LevelCount; i++)
        {
            var s = ShapeOf(i);
            var objectives = Enumerable.Range(0, s.Objectives)
                .Select(k => new ObjectiveRecord(s.Kinds?[k] ?? ObjectiveKind.Pickup, $"Objective {k + 1} of level {i + 1}", Array.Empty<PlacementRecord>()))
                .ToList();
            records.Add(new LevelRecord(i + 1, "Level " + (i + 1), s.Briefing, s.Time, s.Reward, s.Civilians, IsTps: false,
                IsPropsDestroy: s.Props > 0, s.Kills, s.Props, s.Panic, new Vector3(i, 0f, -20f), objectives, Array.Empty<LayerRecord>()));
        }
        return LevelFile.FromRecords("flow-levels.json", records);
    }

    public void Build()
    {
        Builds++;
        // The scene reads its campaign from the world, so this one stands in for content/levels.json.
        SoakOps.Engine.World.Current.SetService(Campaign ?? Levels());
        GamePlayScene.Build();

        GM = EngineObject.FindObjectOfType<GameManager>(includeInactive: true)!;
        UI = (UIManager)GM.uiMan!;
        Timer = GM.timerRef!;
        Player = EngineObject.FindObjectOfType<FirstPersonPlayer>(includeInactive: true)!;
        Weapons = EngineObject.FindObjectOfType<WeaponSet>(includeInactive: true)!;
        VO = EngineObject.FindObjectOfType<VOHandlerScript>(includeInactive: true)!;
        VoSource = VO.source!;
        UiAudio = UI.GetComponent<AudioSource>()!;
        CanvasAudio = GM.mainCanvas!.GetComponent<AudioSource>()!;
        GameAudio = GameObject.Find("Ambience")!.GetComponent<AudioSource>()!;
        Reward = EngineObject.FindObjectOfType<RewardScreenHandler>(includeInactive: true)!;
        Fader = EngineObject.FindObjectOfType<ScreenFader>(includeInactive: true)!;
        Sensitivity = GM.sensitivitySlider!;
        Health = GM.playerHealthSlider!;
        TimeBar = Timer.timeSlider!;
        ObjectiveText = GM.objTextbox!;
        LevelCounter = GM.levelCounter!;
        MissionText = UI.missionInstructionTxt!;
        RewardText = UI.rewardCashText!;
        CashText = UI.inventoryCashTxtBox!;
        NotEnoughCash = UI.notEnoughCashTxt!;
        MissionPanel = UI.missionPanel!;
        StoryPanel = UI.storyPanel!;
        PausePanel = UI.pausePanel!;
        LoadingPanel = UI.loadingPanel!;
        WinPanel = UI.gameWinPanel!;
        LosePanel = UI.gameLosePanel!;
        CompleteDialog = UI.gameCompleteDialog!;
        NextLevelBtn = UI.nextLevelBtn!;
        OkBtn = UI.missionOkBtn!;
        NavigationPanel = GM.navigationPanel!;
        Swipe = GM.swipeInstruction!;
        Pots = GM.potsEnv!;
        Cars = GM.parkingCars!;
        FireBtn = GM.fireBtn!;
        NextWeaponBtn = GM.nextWeaponBtn!;
        ReloadBtn = GM.reloadBtn!;
        Civilians = GM.civilians!.gameObject;
        ShopEntries = UI.weaponsSpriteList;
    }

    /// <summary>Closes the briefing as a player does: a click finishes the typing and shows the OK button, which closes it.</summary>
    public void CloseBriefing(GameWorld w)
    {
        w.Frame();
        if (!OkBtn.activeSelf) UI.ContinueMissionDialog();
        Assert.True(OkBtn.activeSelf, "the OK button shows once the briefing's text is whole");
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
