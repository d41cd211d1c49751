using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Touch;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// The built-in player of one scene. In the menus it clicks what a person clicks to get to the next
/// level; in a level it closes the panels, shops, plays the objectives through <see cref="FightPilot"/>
/// and, on the result, moves on (campaign) or ends the run (one level). Started from the developer
/// console it never ends the run: where it would, it hands the game back to the player instead.
/// What it ends with is kept in its public fields, for the state dump and the campaign table.
/// </summary>
public sealed class Autoplayer : Component
{
    /// <summary>Seconds between two tries at a menu button, so a panel's opening animation can finish.</summary>
    private const float MenuPace = 0.4f;
    private const int MaxTries = 3;

    // Losses per level number in this program run (statics outlive the scene loads between tries).
    private static readonly int[] triesLost = new int[47];

    /// <summary>A new program run starts with no tries counted.</summary>
    internal static void ForgetTries() => Array.Clear(triesLost);

    public AutoplayMode mode = AutoplayMode.Campaign;
    /// <summary>The run ends where the built-in player stops (the command line); false hands back to the player (the console).</summary>
    public bool endsTheRun = true;
    /// <summary>It has stopped and the player has the game again.</summary>
    public bool handedBack;
    /// <summary>The run of scenes it plays in, when it plays on from scene to scene; null for the running level only.</summary>
    internal AutoplayRun? run;
    public AutoplaySkill skill = AutoplaySkill.Perfect;

    // The level's outcome as the player saw it.
    public int level;
    /// <summary>"playing", "won" or "lost".</summary>
    public string result = "playing";
    /// <summary>Why it was lost: "time out" or "death" (or "stuck" when the fight pilot gave up moving).</summary>
    public string reason = "";
    public float timeLimit;
    public float timeUsed;
    public float healthLeft;
    public int shotsFired;
    /// <summary>Objectives completed when the level ended, and how many the level has.</summary>
    public int objectivesDone;
    public int objectiveCount;
    /// <summary>The objective text shown last.</summary>
    public string objective = "";
    public int weaponsBought;

    private AutoplayInput? hands;
    private FightPilot? pilot;
    private float nextMenuTry;
    private bool leaving, shopped, reported;

    protected override void Start()
    {
        hands = new AutoplayInput(gameObject.World);
        // The static outlives its world (tests run several in one process): only this world's manager counts.
        if (GameManager.instance is { } gm && gm && ReferenceEquals(gm.gameObject.World, gameObject.World))
            pilot = new FightPilot(hands, gm, skill);
    }

    protected override void Update()
    {
        if (hands is null || handedBack) return;
        if (pilot is not null) { PlayLevel(pilot); return; }
        if (leaving || Time.unscaledTime < nextMenuTry) return;
        nextMenuTry = Time.unscaledTime + MenuPace;
        PlayMenus(hands);
    }

    /// <summary>Consent, splash, main menu and level selection: agree, play, pick the highest unlocked level.</summary>
    private void PlayMenus(AutoplayInput h)
    {
        if (h.Click(nameof(ConsentScript.Yes))) return;
        if (h.Click(nameof(MyMainMenu.PlayButton))) { leaving = true; return; }
        int next = SaturatingInt.Add(ProgressKeys.GetUnlockLevels(), 1);
        if (h.Click(nameof(LevelSelection.SelectLevel), next)) { leaving = true; return; }
        h.Click(nameof(LevelSelection.NextPage));
    }

    private void PlayLevel(FightPilot p)
    {
        var gm = p.Manager;
        var ui = gm.uiMan as UIManager;
        if (ui is null) return;
        if (!gm.gameOver)
        {
            if (Active(ui.storyPanel) || Active(ui.missionPanel) || Active(ui.rateUsPanel))
            {
                if (Time.unscaledTime < nextMenuTry) return;
                nextMenuTry = Time.unscaledTime + MenuPace;
                // The briefing's OK shows once its text is whole; a click on the briefing finishes the typing.
                if (!hands!.Click(nameof(UIManager.CloseStoryPanel)) && !hands.Click(nameof(UIManager.CloseMissionDialog))
                    && !hands.Click(nameof(UIManager.ContinueMissionDialog)))
                    hands.Click(nameof(UIManager.CloseRateUsPanel));
                return;
            }
            if (!shopped && !gm.gamePaused && gm.timerRef is { stop: false }) { Shop(ui); return; }
            if (Active(ui.pausePanel)) { hands!.Click(nameof(UIManager.OnResume)); return; }
            if (!gm.gamePaused && !TouchControls.MouseLooks)
            {
                // In a window the mouse looks only once a click into the game has captured the cursor.
                if (Time.unscaledTime >= nextMenuTry) { nextMenuTry = Time.unscaledTime + MenuPace; hands!.Press(TouchControls.MouseFire); }
                return;
            }
            if (!gm.gamePaused) p.Frame();
            Record(p);
            return;
        }
        if (!reported) { Record(p); Report(gm, ui); reported = true; }
        if (leaving || Time.unscaledTime < nextMenuTry) return;
        nextMenuTry = Time.unscaledTime + MenuPace;
        if (mode == AutoplayMode.Level || Active(ui.gameCompleteDialog)) { Stop(); return; }
        if (Active(ui.gameWinPanel) && hands!.Click(nameof(UIManager.NextLevel))) leaving = true;
        else if (Active(ui.gameLosePanel))
        {
            // Try again, as a player would, but not for ever: the same seed plays the same way.
            if (++triesLost[Math.Clamp(level, 0, triesLost.Length - 1)] >= MaxTries)
            {
                Debug.Log($"Autoplay gives up on level {level} after {MaxTries} tries");
                Stop();
            }
            else if (hands!.Click(nameof(UIManager.OnRestart))) leaving = true;
        }
    }

    /// <summary>Where the built-in player is done: the run ends, or the player takes over from the panel on screen.</summary>
    private void Stop()
    {
        leaving = true;
        if (endsTheRun) { gameObject.World.QuitRequested = true; return; }
        handedBack = true;
        if (run is not null) run.over = true;
        Debug.Log($"Autoplay hands level {level} back to the player");
    }

    /// <summary>
    /// At the start of play, as a player would: open the pause panel's shop, buy the first weapon not
    /// owned yet that the cash covers, close it again.
    /// </summary>
    private void Shop(UIManager ui)
    {
        var h = hands!;
        if (!Active(ui.pausePanel))
        {
            int cash = ProgressKeys.GetCash();
            bool affordable = false;
            for (int i = 0; i < ui.weaponsSpriteList.Count; i++)
                if (!ProgressKeys.IsWeaponOwned(i) && Price(ui, i) <= cash) affordable = true;
            if (!affordable) { shopped = true; return; }
            h.Press("Pause");
            return;
        }
        for (int i = 0; i < ui.weaponsSpriteList.Count; i++)
            if (!ProgressKeys.IsWeaponOwned(i) && Price(ui, i) <= ProgressKeys.GetCash() && h.Click(nameof(UIManager.BuyWeapon), i))
            {
                weaponsBought++;
                Debug.Log($"Autoplay bought shop entry {i} for {Price(ui, i)}");
            }
        shopped = true;
        h.Click(nameof(UIManager.OnResume));
    }

    private static int Price(UIManager ui, int entry) => ui.weaponsSpriteList[entry].GetComponent<WeaponStats>()?.weaponPrice ?? 0;

    private void Record(FightPilot p)
    {
        var gm = p.Manager;
        level = gm.currentLevel + 1;
        timeLimit = gm.targetTime;
        if (gm.timerRef is { } t) timeUsed = MathF.Max(0f, gm.targetTime - t.timeLeft);
        healthLeft = gm.playerHealthSlider?.value ?? 0f;
        shotsFired = p.ShotsFired;
        objectiveCount = gm.levelObjectives.Count;
        objectivesDone = Math.Clamp(gm.objCount, 0, objectiveCount);
        if (gm.objCount >= 0 && gm.objCount < gm.objectiveToDoText.Count) objective = gm.objectiveToDoText[gm.objCount];
    }

    private void Report(GameManager gm, UIManager ui)
    {
        if (Active(ui.gameWinPanel) || Active(ui.gameCompleteDialog)) { result = "won"; objectivesDone = objectiveCount; }
        else
        {
            result = "lost";
            reason = gm.playerDead ? "death" : pilot!.Stuck ? "stuck" : "time out";
        }
        Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Autoplay level {level}: {result}{(reason.Length > 0 ? " (" + reason + ")" : "")}, time {timeUsed:0.0} of {timeLimit:0} s, health {healthLeft:0}, shots {shotsFired}, objectives {objectivesDone}/{objectiveCount}, cash {ProgressKeys.GetCash()}"));
    }

    private static bool Active(GameObject? go) => go is not null && go && go.activeInHierarchy;
}
