using System.CommandLine;
using SoakOps.Engine;

namespace SoakOps;

/// <summary>
/// Entry point. Exit codes: 0 normal end; 1 an unhandled error, unreadable game data or an output
/// that could not be written; 2 a bad command line or script line; 3 a script command that found
/// nothing to act on.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Error);

    internal static int Run(string[] args, TextWriter errors)
    {
        var cli = new CommandLineOptions();
        var parse = cli.Root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            errors.WriteLine("soakops: " + parse.Errors[0].Message);
            return 2;
        }
        int code = 0;
        cli.Root.SetAction(p => code = Read(cli, p, errors) is { } settings ? Launch(settings, errors) : 2);
        int helpOrAction = parse.Invoke();
        return helpOrAction != 0 ? helpOrAction : code;
    }

    /// <summary>The log when --log is not given; null when this user has no data folder (a run then needs --log).</summary>
    private static string? DefaultLogPath => UserDataFolder.Find("soakops", out _) is { } data ? Path.Combine(data, "soakops.log") : null;

    /// <summary>The settings of the run; null, with one line on <paramref name="errors"/>, when the run needs a data folder this user has none of.</summary>
    private static LaunchSettings? Read(CommandLineOptions o, ParseResult p, TextWriter errors)
    {
        bool usesDataFolder = p.GetValue(o.Prefs) is null || p.GetValue(o.LogFile) is null;
        string data = UserDataFolder.Find("soakops", out string noFolder) ?? "";
        if (usesDataFolder && data.Length == 0)
        {
            // Not a folder under the current one: progress kept there would be lost from the next start elsewhere.
            errors.WriteLine($"soakops: {noFolder}; set $XDG_DATA_HOME or $HOME to an absolute path, or give both --prefs and --log");
            return null;
        }
        if (usesDataFolder) UserDataFolder.Secure(data);
        return new LaunchSettings(
            p.GetValue(o.Headless), p.GetValue(o.Frames), p.GetValue(o.Seconds), p.GetValue(o.Dt), p.GetValue(o.Scene),
            p.GetValue(o.Level), p.GetValue(o.Prefs) ?? Path.Combine(data, "prefs.json"), p.GetValue(o.Seed) ?? 0,
            p.GetValue(o.Dump), p.GetValue(o.ScreenshotFile), p.GetValue(o.Script), p.GetValue(o.Bench),
            p.GetValue(o.LogFile) ?? Path.Combine(data, "soakops.log"), p.GetValue(o.SaveEvery),
            p.GetValue(o.Record), p.GetValue(o.Timedemo) ?? p.GetValue(o.Play), p.GetValue(o.Timedemo) is not null, p.GetValue(o.AudioOut))
        { Autoplay = p.GetValue(o.Autoplay), AutoplaySkill = Game.Autoplay.AutoplaySkills.TryParse(p.GetValue(o.AutoplaySkill), out var skill) ? skill : default };
    }

    private static int Launch(LaunchSettings s, TextWriter errors)
    {
        if (s.PlayPath is not null && (s.ScriptPath is not null || s.RecordPath is not null))
        {
            errors.WriteLine("soakops: a demo replays on its own: --play and --timedemo take no --script or --record");
            return 2;
        }
        List<ScriptCommand>? script = null;
        if (s.ScriptPath is not null)
        {
            try { script = ScriptParser.ParseFile(s.ScriptPath); }
            catch (ScriptException e) { errors.WriteLine("soakops: " + e.Message); return 2; }
        }
        if (RunFiles.FirstProblem(s, script, DefaultLogPath) is { } bad) { errors.WriteLine("soakops: " + bad); return 2; }
        var log = new Log { EchoToStderr = true };
        try
        {
            log.OpenFile(s.LogPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"soakops: cannot open the log file '{s.LogPath}': {e.Message}; logging to stderr only");
        }
        try
        {
            return GameLauncher.Run(s, script, log, errors);
        }
        catch (GameDataException e)
        {
            log.Write(LogLevel.Error, e.Message);
            if (!log.EchoToStderr) errors.WriteLine("soakops: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, "Unhandled error: " + e);
            return 1;
        }
        finally
        {
            log.Dispose();
        }
    }
}
