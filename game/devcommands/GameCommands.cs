/*
 * Lets a tester steer a running game from the developer console: change level or objective, force
 * a result, hand out cash and weapons, and switch cheats. Register ties each command word to a
 * handler, which takes the typed arguments and returns a success flag with the message to show.
 * The class holds no state of its own: a handler looks up the game manager, the world or a scene
 * object on each call, and refuses or skips that step when it is absent. Progress goes through
 * PlayerPrefs and ProgressKeys. Levels, objectives and weapons are typed from 1 but indexed from
 * 0.
 */
using System.Globalization;
using SoakOps.Engine;
using SoakOps.Game.Autoplay;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.DevConsole;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Player;

namespace SoakOps.Game.DevCommands;

/// <summary>The game's console commands: jumps between levels and objectives, outcomes, cash, weapons and cheats for testing.</summary>
public static class GameCommands
{
    public static void Register(DeveloperConsole c)
    {
        c.Add(new("level", "level N", "play level N (1 to 45) from its start", Level));
        c.Add(new("objective", "objective N", "jump the current level to its objective N, with that objective's objects", Objective));
        c.Add(new("everyone", "everyone", "bring in every enemy group and spawner the level holds, at once, at their own places", Everyone));
        // Win and lose share one handler; the lambdas drop the typed arguments and pass only the
        // result.
        c.Add(new("win", "win", "win the current level now", a => Outcome(true)));
        c.Add(new("lose", "lose", "lose the current level now", a => Outcome(false)));
        c.Add(new("cash", "cash N", "set the cash to N", Cash));
        c.Add(new("give", "give WEAPON", "own and hold a weapon, by name or number 1 to 7", Give, WeaponNames));
        c.Add(new("god", "god", "the player takes no damage (again: takes damage)", God));
        c.Add(new("timescale", "timescale X", "game time runs X times as fast (0 to 10)", TimeScale));
        c.Add(new("noclip", "noclip", "the player walks through walls and props (again: collides)", Noclip));
        c.Add(new("autoplay", "autoplay", "the built-in player takes over", Autoplay));
        c.Add(new("voice", "voice", "say one of the surprise lines now", Voice));
        c.Add(SoundCommand.Command);
        c.Add(new("screenshot", "screenshot [FILE]", "save this frame as PNG (default soakops-<time>.png)", Screenshot) { WritesFiles = true });
        c.Add(new("quit", "quit", "end the run", a => { Application.Quit(); return (true, "bye"); }));
    }

    /// <summary>
    /// Culture-independent digits, so a message reads the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static (bool, string) Level(string[] a)
    {
        int n = DeveloperConsole.Int(a, 0, "the level");
        if (n < 1 || n > 45) return (false, $"level {Text(n)} is not 1 to 45");
        // Stored from 0, so "level 45" saves 44. It is written before the scene load is asked for,
        // so the new scene finds it in place.
        PlayerPrefs.SetInt(ProgressKeys.CurrentLevel, n - 1);
        // An earlier "timescale 0" would otherwise carry over and leave the new level frozen.
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.GamePlay);
        return (true, $"loading level {Text(n)}");
    }

    private static (bool, string) Objective(string[] a)
    {
        int n = DeveloperConsole.Int(a, 0, "the objective");
        if (n < 1) return (false, $"objective {Text(n)} is not 1 or more");
        if (GameManager.instance is not { } gm) return (false, "no level is running");
        // A false result covers both a number past the last objective and a level that has ended,
        // so the message names both.
        if (!gm.JumpToObjective(n - 1)) return (false, $"level {Text(gm.currentLevel + 1)} has no objective {Text(n)} (it has {Text(gm.levelObjectives.Count)}), or is over");
        return (true, $"objective {Text(n)} of {Text(gm.levelObjectives.Count)}");
    }

    private static (bool, string) Everyone(string[] a)
    {
        if (GameManager.instance is null) return (false, "no level is running");
        int n = 0;
        foreach (var layer in EngineObject.FindObjectsOfType<LayerEnablerScript>())
        {
            // Groups already done are passed over and not counted, so the number reported is only
            // of those brought in by this call.
            if (layer.Done) continue;
            layer.ComeInNow();
            n++;
        }
        return (true, $"{Text(n)} groups came in");
    }

    private static (bool, string) Outcome(bool won)
    {
        if (GameManager.instance is not { } gm || gm.uiMan is null) return (false, "no level is running");
        // Checks the finished state as well as a game-over sequence already under way, so a second
        // "win" or "lose" cannot start a competing result.
        if (gm.gameOver || gm.uiMan.GameOverStarted) return (false, "the level is already over");
        gm.StartCoroutine(gm.uiMan.GameOverDelay(won, 0f));
        return (true, won ? "level won" : "level lost");
    }

    private static (bool, string) Cash(string[] a)
    {
        int n = DeveloperConsole.Int(a, 0, "the cash");
        if (n < 0) return (false, "cash cannot be below 0");
        PlayerPrefs.SetInt(ProgressKeys.Cash, n);
        // Refreshes the figures on screen when a level is up; from the menus only the stored cash
        // changes.
        GameManager.instance?.uiMan?.UpdateGameData();
        return (true, $"cash {Text(n)}");
    }

    /// <summary>
    /// Spaces become dashes so that each name is a single word on the command line; Give turns them
    /// back before it compares.
    /// </summary>
    private static IEnumerable<string> WeaponNames() => WeaponCatalog.All.Select(w => w.name.Replace(' ', '-'));

    private static (bool, string) Give(string[] a)
    {
        if (a.Length == 0) return (false, "which weapon? " + string.Join(", ", WeaponNames()));
        // Joining the arguments lets a two-word name be typed with a space as well as with a dash.
        string typed = string.Join(' ', a);
        int count = WeaponCatalog.All.Length;
        int index;
        // A number is read as typed: the dash that stands for a space in names would turn "-1" into " 1", weapon 1.
        if (LooksLikeNumber(typed))
        {
            // The text is only known to be digits with an optional sign, so it can still be too
            // long for an int: 99999999999 fails to parse and gets the same answer as 0 or -1.
            if (!int.TryParse(typed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < 1 || n > count)
                return (false, $"weapon number {typed} is not 1 to {Text(count)}");
            index = n - 1;
        }
        else
        {
            string want = typed.Replace('-', ' ');
            index = Array.FindIndex(WeaponCatalog.All, w => string.Equals(w.name, want, StringComparison.OrdinalIgnoreCase));
            if (index < 0) return (false, $"no weapon '{want}'; weapons are {string.Join(", ", WeaponNames())}");
        }
        ProgressKeys.SetWeaponOwned(index);
        PlayerPrefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        // Ownership is already recorded by here; the buttons and the held weapon are updated only
        // where a level provides them.
        GameManager.instance?.nextWeaponBtn?.SetActive(true);
        GameManager.instance?.fireBtn?.SetActive(true);
        if (EngineObject.FindObjectOfType<WeaponSet>() is { } set)
        {
            // The set read what is owned when the level started; it carries this one from now on.
            if (set.WeaponAt(index) is { } w) w.owned = true;
            set.SelectWeapon(index, false, false);
        }
        return (true, $"{WeaponCatalog.All[index].name} given");
    }

    /// <summary>
    /// Tells a number from a name: "7", "+7" and "-1" are numbers, while a lone "-", "1.5" and
    /// empty text are not and get looked up as names.
    /// </summary>
    private static bool LooksLikeNumber(string s)
    {
        int start = s.Length > 1 && s[0] is '-' or '+' ? 1 : 0;
        if (start == s.Length) return false;
        for (int i = start; i < s.Length; i++) if (!char.IsAsciiDigit(s[i])) return false;
        return true;
    }

    private static (bool, string) Autoplay(string[] a)
    {
        // A player that has handed control back does not count, so autoplay can be started again
        // after it finishes a level.
        if (EngineObject.FindObjectsOfType<Autoplayer>().Exists(p => !p.handedBack)) return (false, "the built-in player is already playing");
        // In a level it plays that level and hands it back at its result; from the menus it plays on
        // through the campaign. Either way the program goes on.
        if (SceneManager.GetActiveScene().name == SceneNames.GamePlay)
        {
            AutoplayInstaller.Add(AutoplayMode.Level, endsTheRun: false);
            return (true, "the built-in player takes over this level");
        }
        // The campaign run is created first because the player added next must be given it; a
        // single level needs none.
        var run = AutoplayInstaller.Install(World.Current, AutoplayMode.Campaign, endsTheRun: false);
        AutoplayInstaller.Add(AutoplayMode.Campaign, endsTheRun: false).run = run;
        return (true, "the built-in player takes over");
    }

    private static (bool, string) God(string[] a)
    {
        if (GameManager.instance?.Player is not { } p) return (false, "no player");
        p.invulnerable = !p.invulnerable;
        return (true, p.invulnerable ? "god mode on" : "god mode off");
    }

    private static (bool, string) TimeScale(string[] a)
    {
        float x = DeveloperConsole.Float(a, 0, "the time scale");
        // Zero is allowed and stops game time; a later "timescale 1" or a "level" command sets it
        // going again.
        if (x < 0 || x > 10) return (false, "the time scale must be 0 to 10");
        Time.timeScale = x;
        return (true, "time scale " + x.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The world's motor under noclip and its own mask, put back when noclip goes off.</summary>
    private sealed class NoclipMasks : Dictionary<CapsuleMotor, int>;

    private static (bool, string) Noclip(string[] a)
    {
        var motor = GameManager.instance?.playerTransform?.GetComponent<CapsuleMotor>();
        if (motor is null) return (false, "no player with a collision motor");
        var noclipMasks = World.Current.GetService<NoclipMasks>();
        // An entry for this motor means noclip is on, so removing it both answers that question
        // and yields the mask to restore.
        if (noclipMasks.Remove(motor, out int mask)) { motor.collisionMask = mask; return (true, "noclip off"); }
        noclipMasks.Clear(); // motors of earlier scenes are gone
        // The mask must be saved before it is zeroed, or switching noclip off would restore 0 and
        // the player would still pass through walls.
        noclipMasks[motor] = motor.collisionMask;
        // A mask of 0 selects no layers, so the motor finds nothing to collide with.
        motor.collisionMask = 0;
        return (true, "noclip on");
    }

    private static (bool, string) Voice(string[] a)
    {
        var vo = EngineObject.FindObjectOfType<VOHandlerScript>();
        if (vo is null) return (false, "no voice-over in this scene");
        vo.TriggerSuppriceVO();
        return (true, "");
    }

    private static (bool, string) Screenshot(string[] a)
    {
        if (World.Current.FindService<IScriptTarget>() is not { } host) return (false, "no host to take it");
        string file = a.Length > 0 ? a[0] : "soakops-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";
        // The host returns null on success and otherwise the reason for the failure, which goes
        // into the message.
        return host.Screenshot(file) is { } why ? (false, $"'{file}' not saved: {why}") : (true, "saved " + file);
    }
}
