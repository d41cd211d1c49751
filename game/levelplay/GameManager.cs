using System.Collections;
using System.Globalization;
using Random = SoakOps.Engine.Random;
using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The coordinator of the gameplay scene: sets up the level "CurrentLevel" names, places the
/// player, runs the objective list, counts kills, props and panics, and starts the win sequence
/// when the list is exhausted. Other components reach it through <see cref="instance"/> and read
/// and write its fields directly. Starts before the interface manager, which reads its set-up.
/// </summary>
[ExecutionOrder(-100)]
public class GameManager : Component, IPlayerHost, ITargetDamage
{
    public Transform? mainPlayerPos;
    public Transform? mainFPSObj;
    /// <summary>
    /// The game manager of the running gameplay scene; replaced when a new one is created. One for the
    /// thread the game runs on, as its world is (<see cref="World.Current"/>): for the program that is one
    /// value, and runs side by side on threads of their own (tests) each see their own.
    /// </summary>
    [ThreadStatic] public static GameManager? instance;
    public Transform? playerTransform;
    public Transform? mainCamera;
    /// <summary>The red flash and the direction markers shown when the player is hit.</summary>
    public HitIndicator? damageIndicator;
    public Transform? enemyWayPoints;
    public Transform? enemySoldierTemplate;
    public float targetTime;
    public int killCount;
    public int currentLevel;
    public int currentapon;
    public bool gameOver;
    public bool tpsActive;
    public bool gamePaused;
    public bool updateOnce;
    public GameObject? fireBtn;
    public GameObject? reloadBtn;
    public GameObject? nextWeaponBtn;
    public Canvas? mainCanvas;
    public Slider? sensitivitySlider;
    public Timer? timerRef;
    public InterfaceManager? uiMan;
    public LevelStats? levelStatsRef;
    public WeaponSelection? _weaponSelectionScript;
    public List<GameObject> levelObjectives = new();
    public GameObject? activeLevel;
    public GameObject? activeObjective;
    public Transform? mainLevels;
    public int GALevel;
    /// <summary>Index of the current objective; -1 so that the first advance selects objective 0.</summary>
    public int objCount = -1;
    public int propsDestroyCount;
    public GameObject? potsEnv;
    public int panicCount;
    /// <summary>The paint a car receives when it is hit.</summary>
    public Material? carPaintMat = new(new Color(0.1f, 0.55f, 1f, 1f)) { name = "CarPaint" };
    public GameObject? parkingCars;
    public GameObject? navigationPanel;
    public bool playerInPool;
    public GameObject? swipeInstruction;
    public Transform? civilians;
    public Text? levelCounter;
    public List<GameObject> Enemies = new();
    public Text? objTextbox;
    public List<string> objectiveToDoText = new();
    public Slider? playerHealthSlider;
    public bool playerDead;
    /// <summary>The running level's figures for the win panel, on the game manager's object.</summary>
    public LevelFigures figures => levelFigures ??= GetComponent<LevelFigures>() ?? gameObject.AddComponent<LevelFigures>();
    private LevelFigures? levelFigures;

    private const float ObjectiveTextSeconds = 3f;
    private const float SwipeHintSeconds = 4f;
    private const float FadeDelaySeconds = 0.5f;
    private const float FadeSeconds = 1f;
    private const float GameOverDelaySeconds = 2f;

    protected override void Awake()
    {
        instance = this;
        // The frameworks reach the level through its world: the player controller its host, the soldiers their target's damage.
        gameObject.World.SetService<IPlayerHost>(this);
        gameObject.World.SetService<ITargetDamage>(this);
        gameObject.World.SetService(HiddenButtonRule.Gate);
        Time.timeScale = 1f;
    }

    protected override void Start() => SetPreGameData();

    /// <summary>Level set-up: sensitivity, the level's root and record, civilians, scenery, analytics, then play.</summary>
    public void SetPreGameData()
    {
        if (PlayerPrefs.GetFloat(ProgressKeys.SensitivityLevel) == 0f)
            PlayerPrefs.SetFloat(ProgressKeys.SensitivityLevel, ProgressKeys.DefaultSensitivity);
        if (sensitivitySlider is not null) sensitivitySlider.value = PlayerPrefs.GetFloat(ProgressKeys.SensitivityLevel);
        SensitivityValueChangeCheck();

        currentLevel = PlayerPrefs.GetInt(ProgressKeys.CurrentLevel);
        if (mainLevels is null || (uint)currentLevel >= (uint)mainLevels.childCount)
        {
            // The store only ever holds indices the scene has; anything else is a broken scene or store.
            Debug.LogError($"Level set-up stopped: no level root for level index {currentLevel}");
            return;
        }
        activeLevel = mainLevels.GetChild(currentLevel).gameObject;
        activeLevel.SetActive(true);
        if (levelCounter is not null) levelCounter.text = "Level: " + (currentLevel + 1).ToString(CultureInfo.InvariantCulture);

        levelStatsRef = activeLevel.GetComponent<LevelStats>();
        if (levelStatsRef is null)
        {
            Debug.LogError($"Level set-up stopped: '{activeLevel.name}' has no LevelStats");
            return;
        }
        levelObjectives = levelStatsRef.levelObjectives;
        objectiveToDoText = levelStatsRef.objectiveToDo;
        targetTime = levelStatsRef.levelTime;

        if (civilians is not null)
        {
            int n = levelStatsRef.totalCivilianInLevel;
            if (n > civilians.childCount)
            {
                Debug.LogError($"Level set-up stopped: level {currentLevel + 1} wants {n} civilians, the venue has {civilians.childCount}");
                return;
            }
            for (int i = 0; i < n; i++) civilians.GetChild(i).gameObject.SetActive(true);
        }

        GALevel = currentLevel + 1;
        if (LevelRules.HidesPots(currentLevel)) potsEnv?.SetActive(false);
        if (LevelRules.HidesCars(currentLevel)) parkingCars?.SetActive(false);
        PlatformServices.Analytics.ProgressionEvent(ProgressionStatus.Start,
            "Level " + GALevel.ToString(CultureInfo.InvariantCulture) + "Started");
        StartGameNow();
    }

    /// <summary>Places the player and selects the first objective; the countdown waits for the briefing.</summary>
    public void StartGameNow()
    {
        ActivatePlayer();
        updateOnce = true;
        UpdateObjective();
    }

    public void ActivatePlayer()
    {
        var cam = mainCamera?.GetComponent<Camera>();
        if (cam is not null) cam.farClipPlane = 1000f;
        var player = Player;
        if (player is not null) player.isKinematic = false;
        if (mainFPSObj is not null && mainPlayerPos is not null && (uint)currentLevel < (uint)mainPlayerPos.childCount)
            mainFPSObj.position = mainPlayerPos.GetChild(currentLevel).position;
        if (ProgressKeys.IsWeaponUnlocked())
        {
            nextWeaponBtn?.SetActive(true);
            fireBtn?.SetActive(true);
        }
        var canvasAudio = CanvasAudio;
        if (canvasAudio is not null && !canvasAudio.enabled) canvasAudio.enabled = true;
        Invoke(nameof(FadeOut), FadeDelaySeconds);
    }

    /// <summary>
    /// One step of the objective list: needs <see cref="updateOnce"/> (and consumes it), activates
    /// the next objective and shows its text (passing it at once when it is a counted objective
    /// already met), or wins the level after the last one.
    /// </summary>
    public void UpdateObjective()
    {
        if (!updateOnce) return;
        updateOnce = false;
        objCount++;
        if (objCount < levelObjectives.Count)
        {
            navigationPanel?.SetActive(currentLevel == LevelRules.SplashCourse && objCount == 0);
            activeObjective = levelObjectives[objCount];
            activeObjective.SetActive(true);
            ShowNextObjectiveDetail();
            // Soaked runners count as kills, so the kill count may have got there first: a counted
            // objective whose count is already at its target is done as soon as it is current.
            if (ObjectiveCount.Reached(this, levelStatsRef, activeObjective)) Advance();
        }
        else
        {
            Debug.Log("Game Win");
            if (uiMan is not null) StartCoroutine(uiMan.GameOverDelay(true, GameOverDelaySeconds));
        }
    }

    /// <summary>
    /// Developer and benchmark jump: the current objective's objects go, objective
    /// <paramref name="index"/> (from 0) starts with its own. False when there is no such objective.
    /// </summary>
    public bool JumpToObjective(int index)
    {
        if ((uint)index >= (uint)levelObjectives.Count || gameOver) return false;
        activeObjective?.SetActive(false);
        objCount = index - 1;
        updateOnce = true;
        UpdateObjective();
        return true;
    }

    public void ShowNextObjectiveDetail()
    {
        if (objTextbox is null) return;
        objTextbox.gameObject.SetActive(true);
        objTextbox.text = "";
        if ((uint)objCount < (uint)objectiveToDoText.Count) objTextbox.text = objectiveToDoText[objCount];
        Invoke(nameof(HideObjectiveDetail), ObjectiveTextSeconds);
    }

    public void HideObjectiveDetail() => objTextbox?.gameObject.SetActive(false);

    /// <summary>
    /// Counts a report of one kill kind and advances the objectives when the count equals its target
    /// (and only then: a count that passes its target later advances nothing more). An enemy's kill
    /// plays a death sound in <paramref name="voice"/>.
    /// </summary>
    public void AddKills(string type, DeathVoice voice = DeathVoice.Robot)
    {
        switch (type)
        {
            case KillKind.DestroyProps:
                propsDestroyCount = SaturatingInt.Add(propsDestroyCount, 1);
                if (levelStatsRef is not null && propsDestroyCount == levelStatsRef.propsTargetDestroy) Advance();
                if (Random.Range(0, 4) == 1) EngineObject.FindObjectOfType<VOHandlerScript>()?.TriggerSuppriceVO();
                break;
            case KillKind.Enemy:
                killCount = SaturatingInt.Add(killCount, 1);
                if (levelStatsRef is not null && killCount == levelStatsRef.enemyKillCount) Advance();
                EngineObject.FindObjectOfType<VOHandlerScript>()?.TriggerDeathSFX(voice);
                break;
            case KillKind.Panic:
                panicCount = SaturatingInt.Add(panicCount, 1);
                if (levelStatsRef is not null && panicCount == levelStatsRef.panicPeople) Advance();
                break;
        }
    }

    /// <summary>A direct objective is done: the next one starts (or, past the last, the level is won).</summary>
    public void Advance()
    {
        updateOnce = true;
        UpdateObjective();
    }

    /// <summary>The briefing closed: the countdown starts from the level's time limit.</summary>
    public void StartTimerNow()
    {
        if (timerRef is not null)
        {
            timerRef.stop = false;
            timerRef.StartTimer(targetTime);
        }
        if (currentLevel == LevelRules.SplashCourse && swipeInstruction is not null)
        {
            swipeInstruction.SetActive(true);
            Invoke(nameof(HideFingerSwipe), SwipeHintSeconds);
        }
        ShowNextObjectiveDetail();
    }

    public void HideFingerSwipe() => swipeInstruction?.SetActive(false);

    /// <summary>Equips the weapon "CWeapon" names.</summary>
    public void showFirstWeapon()
    {
        // Asked for in the level's first second (a briefing skipped at once), the stored weapon follows
        // the level's own hand-out, which would otherwise take its place.
        if (_weaponSelectionScript is { HandedOut: false } handOut && handOut) { handOut.SelectStoredWeaponAfter(); return; }
        EngineObject.FindObjectOfType<WeaponSet>()?.SelectDefaultWeapon();
    }

    public void FadeOut() => PlatformServices.Fader?.FadeOut(FadeSeconds);

    /// <summary>Switches between first- and third-person view; the fire buttons and the crosshair show in both.</summary>
    public void Changeto_TPS_FPS()
    {
        var rig = Rig;
        var crosshair = Player?.crosshairImage;
        if (tpsActive)
        {
            Debug.Log("ssss");
            tpsActive = false;
            fireBtn?.SetActive(true);
            reloadBtn?.SetActive(true);
            if (ProgressKeys.IsWeaponUnlocked())
            {
                nextWeaponBtn?.SetActive(true);
                fireBtn?.SetActive(true);
            }
            if (rig is not null) rig.thirdPerson = false;
            if (crosshair is not null) crosshair.enabled = true;
        }
        else
        {
            // Third person is played as first person is: the fire, reload and weapon buttons (and the
            // keys that follow them) and the crosshair stay.
            Debug.Log("aaa");
            tpsActive = true;
            if (rig is not null) rig.thirdPerson = true;
        }
    }

    /// <summary>Copies the sensitivity slider's value to the look input and the store.</summary>
    public void SensitivityValueChangeCheck()
    {
        if (sensitivitySlider is null) return;
        float v = sensitivitySlider.value;
        var input = playerTransform?.GetComponent<LookInput>();
        if (input is not null) input.LookSensitivity = v;
        PlayerPrefs.SetFloat(ProgressKeys.SensitivityLevel, v);
    }

    /// <summary>True: normal speed; false: nearly frozen (0.0001, never 0, so timed calls still advance).</summary>
    public void ToSetTimeScale(bool toSet) => Time.timeScale = toSet ? 1f : 0.0001f;

    public void ChangeCamTargetDisplay(int targetDisplay)
    {
        var rig = Rig;
        if (rig is not null) rig.targetDisplay = targetDisplay;
    }

    /// <summary>
    /// The damage gate, the one way in for every hit on the player (robots' bullets, soldiers' shots
    /// and balloons): passes damage, scaled by the difficulty, to the player controller until the
    /// player is dead, and counts the hit for the level's figures.
    /// </summary>
    public void ReducePlayerHealth(float damage, Transform? attacker, bool isMeleeAttack)
    {
        if (playerDead) return;
        var difficulty = gameObject.World.FindService<PlayDifficulty>()?.Current ?? Difficulty.Normal;
        damage *= DifficultyRules.DamageScale(difficulty);
        if (damage > 0f)
        {
            figures.hitsTaken++;
            figures.damageTaken += damage;
        }
        Player?.ApplyDamage(damage, attacker, isMeleeAttack);
        damageIndicator?.Show(damage, attacker);
    }

    public GameObject GetEnemyWithID(int enemyID) => Enemies[enemyID];

    /// <summary>The player controller on <see cref="playerTransform"/>.</summary>
    public FirstPersonPlayer? Player => playerTransform?.GetComponent<FirstPersonPlayer>();

    /// <summary>The camera rig on <see cref="mainCamera"/>.</summary>
    public CameraRig? Rig => mainCamera?.GetComponent<CameraRig>();

    /// <summary>The audio source on the interface canvas, muted with the game audio.</summary>
    public AudioSource? CanvasAudio => mainCanvas?.GetComponent<AudioSource>();

    bool IPlayerHost.PlayerPaused => gamePaused;

    bool IPlayerHost.PlayerInWater => playerInPool;

    void IPlayerHost.ShowPlayerHealth(float hitPoints)
    {
        if (playerHealthSlider is { } bar) bar.value = hitPoints;
    }

    /// <summary>The player is dead: the lose sequence of the interface manager, when there is one.</summary>
    IEnumerator? IPlayerHost.PlayerDied(float delay)
    {
        playerDead = true;
        return uiMan?.GameOverDelay(false, delay);
    }

    void ITargetDamage.Hurt(float damage, Transform? attacker) => ReducePlayerHealth(damage, attacker, false);
}
