using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.Scenes.Player;
using SoakOps.Game.Scenes.Venue;

using Timer = SoakOps.Game.LevelPlay.Timer;

namespace SoakOps.Game.Scenes;

/// <summary>
/// Build index 4, "GamePlay": the game manager, the countdown, the interface manager, the in-level
/// canvas with the HUD and every panel, the screen fader, the venue with its levels and crowd, the
/// player with its weapons, the voice-over handler and the corner map.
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
        ProgressKeys.CurrentLevelInRange(); // every part below indexes by it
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
        var pauseKey = ui.Canvas.gameObject.AddComponent<PauseKey>();
        pauseKey.interfaceManager = uiMan;
        ui.Canvas.gameObject.AddComponent<BriefingKeys>().interfaceManager = uiMan;
        HudBuilder.Build(ui.Canvas.transform, ui, uiMan, nameof(UIManager.OnPause),
            gm, nameof(GameManager.Changeto_TPS_FPS), nameof(GameManager.SensitivityValueChangeCheck));
        pauseKey.controls = ui.OnScreenControls;
        DamageIndicatorBuilder.Build(ui.Canvas.transform, gm);
        InLevelPanels.Build(ui.Canvas.transform, ui, uiMan);
        HelpPanel.Build(ui.Canvas.transform);
        SubtitleBar.Build(ui.Canvas.transform);
        ScreenFader.Build();

        WireGameManager(gm, ui);
        WireInterfaceManager(uiMan, ui);
        uiMan.stopAudios.Add(Ambience());
        timer.timeSlider = ui.CountdownBar;
        var readout = timer.gameObject.AddComponent<TimerReadout>();
        readout.timer = timer;
        readout.label = ui.CountdownSeconds;
        var objectiveLine = ui.Canvas.gameObject.AddComponent<ObjectiveLine>();
        objectiveLine.line = ui.ObjectiveLine;
        objectiveLine.panel = ui.ObjectiveLine.transform.parent!.gameObject;

        var venue = BuildVenue(gm);
        var levels = BuildLevels(gm);
        if (CurrentRecord()?.IsDusk == true) DuskLight.Apply(venue.sun);
        uiMan.stopAudios.Add(VoiceOver());

        var player = PlayerBuilder.BuildForLevel(gm, uiMan, HandOutWeapon(), ui.ZoomSlider, ui.ScopeImage);
        FaceTheAction(player.root.transform);
        var (nightVision, thermal) = ViewModesBuilder.Build(ui.ViewSwitchButton.transform.parent!, player.camera, venue);
        HudBuilder.Touch(ui.OnScreenControls, nightVision.gameObject, thermal.gameObject);
        player.weapons.notOwnedNotice = ui.WeaponNotice;
        player.weapons.notOwnedText = ui.WeaponNotice.GetComponentInChildren<Text>(includeInactive: true);
        var minimap = MinimapBuilder.Build(ui.Canvas.transform, player.root.transform, size: 200f, offset: new Vector2(-24f, -172f));
        // In the corner on the desktop HUD; below the touch controls' corner buttons.
        HudBuilder.Move(ui.OnScreenControls, minimap.gameObject, new Vector2(-24f, -18f), new Vector2(-24f, -172f));
        // Over the HUD, under the panels, which cover the whole screen.
        minimap.transform.SetSiblingIndex(ui.PausePanel.transform.parent!.GetSiblingIndex());
        VenueMinimap.Paint();
        LevelMarkers.Add(levels.Levels);
        foreach (var c in venue.civilianList) LevelMarkers.Mark(c, MinimapMarkerKind.Civilian);
    }

    /// <summary>The pool and the crowd under the whole level; muted with the rest of the game audio on pause.</summary>
    private static AudioSource Ambience()
    {
        var source = new GameObject("Ambience").AddComponent<AudioSource>();
        source.clip = GameSounds.Shared.AmbientPool;
        source.clip.MakeSoon(); // it plays on the first frame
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
    /// The venue: pool, deck, scenery, the crowd and the patrol routes. The game manager gets the
    /// civilians, the pots and cars a level may hide, the robots' patrol waypoints and the enemy
    /// templates the spawners draw from.
    /// </summary>
    private static BuiltVenue BuildVenue(GameManager gm)
    {
        var venue = VenueBuilder.Build();
        VenueNavigation.Bake(venue);
        // Sun shadows over the 35 m round the player, at the texel size 1024 gave over 60 m: the same
        // crispness where it shows for a quarter of the fill under software GL (about 3 ms a frame).
        var render = RenderSettings.current;
        render.shadowDistance = 35f;
        render.shadowResolution = 512;
        // The player's setting, never above what the shipped settings allow.
        render.renderScale = MathF.Min(ShippedSettings.Current.renderScale, DisplayOptions.Of(World.Current).renderScale);
        gm.civilians = venue.civilians;
        gm.potsEnv = venue.potsEnvironment;
        gm.parkingCars = venue.parkingCars;
        gm.enemyWayPoints = venue.Route(RobotPatrolRoute)[0].parent;
        gm.gameObject.World.GetService<VenueSpawnPlaces>().Set(VenueLayout.ReinforcementPlaces);
        CrowdMotion.Animate(venue.civilianList);
        CivilianAgents.Equip(venue.civilianList);
        // The soldiers' cover, found once in the venue's solid things.
        TacticalField.Create(venue.colliders).gameObject.AddComponent<SquadRulesOfEngagement>();
        EnemyTemplates.Fill(gm);
        return venue;
    }

    /// <summary>The route round the pool deck that runners circle on levels where they do not flee.</summary>
    public const string PatrolRoute = RunnerRoutes.PatrolRoute;
    /// <summary>The robots' round of the grounds, corner to corner.</summary>
    public const string RobotPatrolRoute = "DeckPatrol";

    /// <summary>The 45 levels and the player starts from levels.json, placing the venue's real objects.</summary>
    private static BuiltLevels BuildLevels(GameManager gm)
    {
        var builder = new LevelBuilder();
        VenueFactories.RegisterAll(builder);
        RobotFactory.Register(builder);
        RunnerFactory.Register(builder, gm.enemyWayPoints?.parent);
        SquadFactory.Register(builder);
        RobotKingBuilder.Register(builder);
        return builder.BuildFromContent(gm);
    }

    /// <summary>The surprise shouts and enemy death sounds (robots' and soldiers'), on one source muted with the game audio.</summary>
    private static AudioSource VoiceOver()
    {
        var go = new GameObject("VOHandler");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.mixGroup = AudioMixGroup.Voice;
        var vo = go.AddComponent<VOHandlerScript>();
        vo.source = source;
        vo.sVO.AddRange(VoiceLines.Shared.Surprise);
        vo.dieSFX.AddRange(VoiceLines.Shared.Deaths);
        vo.soldierDieSFX.AddRange(VoiceLines.Shared.SoldierDeaths);
        return source;
    }

    /// <summary>
    /// The weapon handed out one second into the level: the starting pistol, except in the first level
    /// before any weapon was unlocked, where the player walks to the pickup for it.
    /// </summary>
    private static int HandOutWeapon() =>
        PlayerPrefs.GetInt(ProgressKeys.CurrentLevel) == LevelRules.SplashCourse && !ProgressKeys.IsWeaponUnlocked() ? -1 : 0;

    private static LevelRecord? CurrentRecord()
    {
        int level = PlayerPrefs.GetInt(ProgressKeys.CurrentLevel);
        var records = GameContent.Levels.Levels;
        return (uint)level < (uint)records.Count ? records[level] : null;
    }

    /// <summary>Turns the player towards the level's first objective; the game manager moves it to the start.</summary>
    private static void FaceTheAction(Transform player)
    {
        int level = PlayerPrefs.GetInt(ProgressKeys.CurrentLevel);
        var records = GameContent.Levels.Levels;
        if ((uint)level >= (uint)records.Count) return;
        if (StartFacing.Yaw(records[level]) is float yaw) player.rotation = MathUtil.FromEuler(0f, yaw, 0f);
    }
}
