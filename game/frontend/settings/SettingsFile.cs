using System.Globalization;
using System.Text.Json;
using SoakOps.Engine;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// settings.json in the per-user data folder: {"version": 1, "fieldOfView": 75, ...}. Each value is
/// checked on read: one of the wrong type, out of range, unknown, written twice or not text is dropped
/// (or the last clean one of a pair used) with a log line naming it, and the rest are kept.
/// A file that is not JSON at all is kept aside as "&lt;file&gt;.corrupt-&lt;time&gt;", like the
/// preferences; one of another version (or none) is copied aside and its clean values used and written
/// back in this version; one that cannot be read (no permission, not a regular file, too large) is left
/// where it is and must not be saved over this run. Saving is whole-or-nothing (<see cref="AtomicFile"/>).
/// </summary>
public static class SettingsFile
{
    public const int FormatVersion = 1;
    public const string FileName = "settings.json";

    public static PlayerSettings Load(string path, Log? log = null) => Read(path, log).Values;

    /// <summary>The settings in <paramref name="path"/>; never throws for what the file holds.</summary>
    /// <returns>The values, and why the file must not be saved over this run (null when it may be).</returns>
    public static (PlayerSettings Values, string? SaveBlocked) Read(string path, Log? log = null)
    {
        var settings = new PlayerSettings();
        var bytes = RegularFile.ReadIfThere(path, out string? unreadable);
        if (unreadable is not null)
        {
            Warn(log, $"Settings file '{path}' cannot be read ({unreadable}); it is left where it is and not saved over this run. Using the default settings.");
            return (settings, $"the file could not be read at start ({unreadable})");
        }
        if (bytes is null) return (settings, null);
        string? versionProblem;
        try
        {
            using var doc = JsonReading.ParseBytes(bytes, JsonReading.Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not a JSON object");
            versionProblem = ReadValues(doc.RootElement, path, settings, log);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            // Nothing in it can be trusted: a rename keeps all of it and needs no room on the disk.
            var (kept, blocked) = KeepAside.MoveOrLeave(path);
            string why = e is JsonException ? "not valid JSON: " + e.Message : e.Message;
            Warn(log, $"Settings file '{path}' could not be read ({why}); {kept}. Using the default settings.");
            return (new PlayerSettings(), blocked);
        }
        if (versionProblem is null) return (settings, null);
        return (settings, Upgrade(path, bytes, versionProblem, settings, log));
    }

    /// <summary>
    /// A file of another version (or none): a whole copy aside first (a newer game's file is never lost),
    /// then the clean values written over it in this version. Returns why saving is blocked, or null.
    /// </summary>
    private static string? Upgrade(string path, byte[] bytes, string versionProblem, PlayerSettings settings, Log? log)
    {
        string aside;
        try { aside = KeepAside.Copy(path, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(log, $"Settings file '{path}' {versionProblem}; it could not be copied aside ({e.Message}), so it is left as it is and not saved over this run. Using the values that read cleanly.");
            return $"the file of another version could not be kept aside ({e.Message})";
        }
        string written = "";
        try { Save(path, settings); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            written = $" They could not be written back yet ({e.Message}); the next save tries again.";
        }
        Warn(log, $"Settings file '{path}' {versionProblem}; a copy is kept aside as '{aside}' and the values that read cleanly are used.{written}");
        return null;
    }

    /// <summary>Stores every clean value of <paramref name="root"/>; returns what is wrong with its version, or null.</summary>
    private static string? ReadValues(JsonElement root, string path, PlayerSettings settings, Log? log)
    {
        JsonElement? version = null;
        var clean = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, shown, value, again) in JsonReading.Members(root, notText => Warn(log, $"Settings file '{path}': {notText}; dropped.")))
        {
            // Logged as written in the file: a name may hold anything, a line break too.
            if (again)
                Warn(log, $"Settings file '{path}': \"{shown}\" is written twice (or more); the last value that reads cleanly is used.");
            if (key == "version") { version = value; continue; }
            var def = SettingsSchema.Find(key);
            string? problem = def is null ? "is not a setting" : Read(def, value, settings);
            if (problem is null) { clean.Add(key); continue; }
            Warn(log, $"Settings file '{path}': \"{shown}\" {problem}; dropped, {(clean.Contains(key) ? "the value before it is kept" : "the default is used")}.");
        }
        if (version is not { } v) return "has no \"version\"";
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) return $"has a \"version\" that is not a whole number ({JsonReading.Show(v)})";
        return n == FormatVersion ? null : $"is version {n}, not {FormatVersion}";
    }

    /// <summary>Stores the value of <paramref name="value"/>; returns what is wrong with it, or null.</summary>
    private static string? Read(SettingDefinition def, JsonElement value, PlayerSettings into)
    {
        if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.Null or JsonValueKind.Undefined)
            return $"= {JsonReading.Show(value)} is not a value";
        switch (def.Kind)
        {
            case SettingKind.Toggle:
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return $"= {JsonReading.Show(value)} is not true or false";
                def.Set(into, value.GetBoolean());
                return null;
            case SettingKind.Choice:
                if (value.ValueKind != JsonValueKind.String || !JsonReading.TryText(value, out string word) || def.IndexOf(word) < 0)
                    return $"= {JsonReading.Show(value)} is not one of {string.Join(", ", def.Choices.Select(c => $"\"{c}\""))}";
                def.Set(into, word);
                return null;
            case SettingKind.Whole:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return $"= {JsonReading.Show(value)} is not a whole number";
                if (!def.InRange(i)) return $"= {i} is outside {def.Min} to {def.Max}";
                def.Set(into, i);
                return null;
            default:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d)) return $"= {JsonReading.Show(value)} is not a number";
                if (!def.InRange((float)d)) return $"= {JsonReading.Show(value)} is outside {def.Min.ToString(CultureInfo.InvariantCulture)} to {def.Max.ToString(CultureInfo.InvariantCulture)}";
                def.Set(into, (float)d);
                return null;
        }
    }

    private static void Warn(Log? log, string message) => log?.Write(LogLevel.Warning, message);

    /// <summary>Writes the settings whole or not at all; throws IOException or UnauthorizedAccessException on failure, the old file kept.</summary>
    public static void Save(string path, PlayerSettings settings)
    {
        AtomicFile.Write(path, stream =>
        {
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            Write(w, settings);
        });
    }

    /// <summary>The settings as the file holds them.</summary>
    public static string ToJson(PlayerSettings settings)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true })) Write(w, settings);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(Utf8JsonWriter w, PlayerSettings settings)
    {
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        foreach (var def in SettingsSchema.All)
        {
            switch (def.Get(settings))
            {
                case bool b: w.WriteBoolean(def.Key, b); break;
                case int i: w.WriteNumber(def.Key, i); break;
                case float f: w.WriteNumber(def.Key, f); break;
                case string word: w.WriteString(def.Key, word); break;
            }
        }
        w.WriteEndObject();
    }
}
