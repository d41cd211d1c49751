/*
 * Declares the command line of the game: each option is a field, and the constructor hands them to
 * one root command. Program parses the arguments with that root, stops with exit code 2 on the
 * first error, and otherwise reads the fields back by reference into a LaunchSettings. Checks on a
 * single value sit in the option's own parser or validator, so a bad value is refused before a
 * log, world or window exists. Rules that need the scene list or the files are checked later, in
 * Program, RunFiles and GameLauncher.
 */
using System.CommandLine;

namespace SoakOps;

/// <summary>The program's options, parsed with System.CommandLine.</summary>
internal sealed class CommandLineOptions
{
    public readonly Option<bool> Headless = new("--headless") { Description = "No window and no audio device; fixed frame time." };
    public readonly Option<int?> Frames = IntOption("--frames", "Quit after N frames.", 0, int.MaxValue);
    public readonly Option<float?> Seconds = FloatOption("--seconds", "Quit after S seconds of unscaled time.", 0f, float.MaxValue, minIncluded: true);
    /// <summary>
    /// MinDt is a const, so its value is available here although it is declared below.
    /// </summary>
    public readonly Option<float?> Dt = FloatOption("--dt", "Fixed frame time in seconds, 0.0001 to 1 (headless default 1/60; a window steps by it only when given).", MinDt, 1f, minIncluded: true);
    /// <summary>Below this a run's clock barely moves: "--dt 1e-30 --seconds 1" would never end.</summary>
    public const float MinDt = 0.0001f;
    public readonly Option<string?> Scene = new("--scene") { Description = "First scene by name; default is build index 0." };
    /// <summary>
    /// Level 1 is stored as 0 and level 45 as 44. A replay ignores this option and keeps the demo's
    /// own preferences.
    /// </summary>
    public readonly Option<int?> Level = IntOption("--level", "Play level N (1 to 45): writes CurrentLevel = N - 1 before the first scene.", 1, 45);
    public readonly Option<string?> Prefs = FileOption("--prefs", "The preferences file; default in the per-user data folder.");
    /// <summary>
    /// Without it the seed is 0; a replay takes the seed from the demo's header instead.
    /// </summary>
    public readonly Option<int?> Seed = IntOption("--seed", "Random seed.", int.MinValue, int.MaxValue);
    public readonly Option<string?> Dump = FileOption("--dump", "At exit, write the state as JSON to FILE.");
    public readonly Option<string?> ScreenshotFile = FileOption("--screenshot", "Window host: save the last frame as PNG to FILE.");
    public readonly Option<string?> Script = FileOption("--script", "Timed input and commands from FILE.");
    public readonly Option<string?> Bench = FileOption("--bench", "Write frame statistics as JSON to FILE.");
    public readonly Option<string?> Record = FileOption("--record", "Write every frame's input and the seed to FILE as a demo.");
    public readonly Option<string?> Play = FileOption("--play", "Replay the demo FILE; the run reaches the state the recorded run reached.");
    /// <summary>
    /// Its path ends up in the same PlayPath setting as --play, with a flag that also lifts the
    /// frame rate cap and vsync.
    /// </summary>
    public readonly Option<string?> Timedemo = FileOption("--timedemo", "Replay the demo FILE as fast as the window allows; print frames, average fps and the worst frame.");
    public readonly Option<string?> AudioOut = FileOption("--audio-out", "Write the mixed sound of the run to the WAV file FILE (headless too).");
    public readonly Option<string?> LogFile = FileOption("--log", "Log file; default in the per-user data folder.");

    /// <summary>
    /// The minimum of 1 matters: the save hook computes frame % N, and 0 would throw there.
    /// </summary>
    public readonly Option<int?> SaveEvery = IntOption("--save-every", "Save the preferences every N frames and print \"saved K\" after each (for the kill test).", 1, int.MaxValue);
    public readonly Option<bool> Autoplay = new("--autoplay") { Description = "The built-in player plays: from build index 0 the whole campaign, from --scene GamePlay --level N that level." };
    public readonly Option<string?> AutoplaySkill = SkillOption();

    public RootCommand Root { get; }

    public CommandLineOptions()
    {
        // An option missing from this list is not recognised by the parser, even if its field
        // exists.
        Root = new RootCommand("Soak Ops: a first-person water-shooter at the pool.")
        {
            Headless, Frames, Seconds, Dt, Scene, Level, Prefs, Seed, Dump, ScreenshotFile, Script, Bench, Record, Play, Timedemo, AudioOut, LogFile, SaveEvery, Autoplay, AutoplaySkill,
        };
        // One demo a run: taking one of two silently would replay what the player did not ask for.
        Root.Validators.Add(r =>
        {
            // Program reads Timedemo before Play, so without this check --timedemo would win.
            if (r.GetResult(Play) is not null && r.GetResult(Timedemo) is not null)
                r.AddError("--play and --timedemo both replay a demo; give one of them");
        });
    }

    /// <summary>How the built-in player plays: one of the skill names.</summary>
    private static Option<string?> SkillOption()
    {
        var o = new Option<string?>("--autoplay-skill") { Description = "How well the built-in player plays: perfect (the default) or human (a reaction time, aim error, only what it saw or heard)." };
        o.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            // Program reads the name with the same TryParse and falls back to the default skill on
            // failure, so this check keeps a misspelt name from passing unnoticed.
            if (!Game.Autoplay.AutoplaySkills.TryParse(v, out _))
                r.AddError($"--autoplay-skill must be one of {string.Join(", ", Game.Autoplay.AutoplaySkills.Names)}, not '{v}'");
        });
        return o;
    }

    /// <summary>An option naming a file: an empty name is bad usage, refused with the others.</summary>
    private static Option<string?> FileOption(string name, string description)
    {
        var o = new Option<string?>(name) { Description = description };
        o.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError($"{name} needs a file name, not an empty one");
        });
        return o;
    }

    private static Option<int?> IntOption(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            string token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            // Invariant culture makes the result independent of the user's locale. Text such as
            // "1.5" fails here, and so does an overflow such as 3000000000, which is reported as
            // not a whole number.
            if (!int.TryParse(token, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v))
            {
                r.AddError($"{name} needs a whole number, not '{token}'");
                return null;
            }
            if (v < min || v > max)
            {
                // An upper limit of int.MaxValue means no real limit, so it is left out: "--level
                // 46" gives "must be 1 to 45, not 46", "--frames -1" gives "must be 0 or more, not
                // -1".
                r.AddError(max == int.MaxValue ? $"{name} must be {min} or more, not {v}" : $"{name} must be {min} to {max}, not {v}");
                return null;
            }
            return v;
        },
    };

    private static Option<float?> FloatOption(string name, string description, float min, float max, bool minIncluded) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            string token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            // TryParse accepts "NaN" and can return infinity for huge input. NaN would slip
            // through the range test below, since every comparison with it is false.
            if (!float.TryParse(token, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            {
                r.AddError($"{name} needs a number, not '{token}'");
                return null;
            }
            // With minIncluded false, a value equal to min is refused too.
            if (v > max || v < min || (!minIncluded && v == min))
            {
                r.AddError($"{name} must be {(minIncluded ? "" : "more than ")}{min}{(max == float.MaxValue ? " or more" : $" to {max}")}, not {token}");
                return null;
            }
            return v;
        },
    };
}
