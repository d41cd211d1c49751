using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;

namespace SoakOps;

/// <summary>
/// The files a run reads and writes, checked before the first frame: every output must be writable,
/// and no output may name a file the run reads or another output (two names for one file, through a
/// link or a hard link, are one file), or the run would write its log into the progress it is about to
/// read, or two writers would fight over one file.
/// </summary>
internal static class RunFiles
{
    /// <summary>One file of the run. <paramref name="Kind"/> groups the lines of a script that write the same sort of file.</summary>
    private sealed record Entry(string What, string Path, bool Writes, string Kind);

    /// <summary>The first reason the run must not start, as one line naming the flag (or script line) and the path; null when none.</summary>
    public static string? FirstProblem(LaunchSettings s, List<ScriptCommand>? script, string? defaultLogPath)
    {
        var outputs = Outputs(s, script);
        foreach (var o in outputs)
        {
            // Without --log the default log may fall back to stderr; a log the player named must work.
            string? why = o.Kind == "--log" ? (o.Path == defaultLogPath ? null : OutputFile.AppendProblem(o.Path)) : OutputFile.Problem(o.Path);
            if (why is not null) return $"{o.What} '{o.Path}' cannot be written: {why}";
        }
        return FirstCollision(Inputs(s).Concat(outputs));
    }

    /// <summary>The files the run reads; the preferences, settings and bindings are saved too.</summary>
    private static List<Entry> Inputs(LaunchSettings s)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(s.PrefsPath)) ?? ".";
        var inputs = new List<Entry>
        {
            new("the preferences", s.PrefsPath, true, "prefs"),
            new("the settings beside the preferences", Path.Combine(folder, SettingsFile.FileName), true, "settings"),
            new("the bindings beside the preferences", Path.Combine(folder, SettingsStore.UserBindingsFileName), true, "bindings"),
        };
        if (s.PlayPath is not null) inputs.Add(new(s.Timedemo ? "--timedemo" : "--play", s.PlayPath, false, "demo"));
        if (s.ScriptPath is not null) inputs.Add(new("--script", s.ScriptPath, false, "script"));
        return inputs;
    }

    private static List<Entry> Outputs(LaunchSettings s, List<ScriptCommand>? script)
    {
        var outputs = new List<Entry>();
        void Add(string flag, string? path) { if (path is not null) outputs.Add(new(flag, path, true, flag)); }
        Add("--log", s.LogPath);
        Add("--dump", s.DumpPath);
        Add("--bench", s.BenchPath);
        Add("--screenshot", s.ScreenshotPath);
        Add("--record", s.RecordPath);
        Add("--audio-out", s.AudioOutPath);
        if (s.AudioOutPath is not null)
            outputs.Add(new("the cues file beside --audio-out", WavCaptureDevice.CuesPathFor(s.AudioOutPath), true, "cues"));
        foreach (var c in script ?? new())
        {
            if (c.Verb is not (ScriptVerb.Dump or ScriptVerb.Screenshot)) continue;
            string verb = c.Verb.ToString().ToLowerInvariant();
            outputs.Add(new($"{s.ScriptPath}:{c.Line}: {verb}", c.Name, true, "script " + verb));
        }
        return outputs;
    }

    private static string? FirstCollision(IEnumerable<Entry> files)
    {
        var seen = new Dictionary<string, Entry>();
        foreach (var f in files)
        {
            string key = FileIdentity.Of(f.Path);
            if (!seen.TryGetValue(key, out var first)) { seen[key] = f; continue; }
            if (!f.Writes && !first.Writes) continue; // read twice: harmless
            // Script lines of one verb may write one file again: each takes the place of the one before.
            if (f.Kind == first.Kind && f.Kind.StartsWith("script ", StringComparison.Ordinal)) continue;
            return $"{f.What} '{f.Path}' is the same file as {first.What} '{first.Path}'; give each its own file";
        }
        return null;
    }
}
