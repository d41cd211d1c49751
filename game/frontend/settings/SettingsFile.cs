using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SoakOps.Engine;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// settings.json in the per-user data folder: {"version": 1, "fieldOfView": 75, ...}. Each value is
/// checked on read: one of the wrong type, out of range or unknown is dropped with a log line naming
/// it, and the rest are kept. A file that is not JSON at all is kept aside as
/// "&lt;file&gt;.corrupt-&lt;time&gt;", like the preferences. Saving is atomic: a temporary file beside
/// it, flushed, then renamed over it.
/// </summary>
public static class SettingsFile
{
    public const int FormatVersion = 1;
    public const string FileName = "settings.json";

    public static PlayerSettings Load(string path, Log? log = null)
    {
        var settings = new PlayerSettings();
        if (!File.Exists(path)) return settings;
        JsonObject root;
        try
        {
            root = JsonNode.Parse(File.ReadAllText(path), documentOptions: JsonReading.Options) as JsonObject
                ?? throw new FormatException("the top level is not a JSON object");
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + moveError.Message + ")"; }
            log?.Write(LogLevel.Warning, $"Settings file '{path}' could not be read ({e.Message}); kept aside as '{aside}'. Using the default settings.");
            return settings;
        }
        foreach (var (key, node) in root)
        {
            if (key == "version") continue;
            var def = SettingsSchema.Find(key);
            string? problem = def is null ? "is not a setting" : Read(def, node, settings);
            if (problem is not null)
                log?.Write(LogLevel.Warning, $"Settings file '{path}': \"{key}\" {problem}; dropped, the default is used.");
        }
        return settings;
    }

    /// <summary>Stores the value of <paramref name="node"/>; returns what is wrong with it, or null.</summary>
    private static string? Read(SettingDefinition def, JsonNode? node, PlayerSettings into)
    {
        if (node is not JsonValue value) return $"= {node?.ToJsonString() ?? "null"} is not a value";
        switch (def.Kind)
        {
            case SettingKind.Toggle:
                if (!value.TryGetValue(out bool b)) return $"= {value.ToJsonString()} is not true or false";
                def.Set(into, b);
                return null;
            case SettingKind.Whole:
                if (!value.TryGetValue(out int i)) return $"= {value.ToJsonString()} is not a whole number";
                if (!def.InRange(i)) return $"= {i} is outside {def.Min} to {def.Max}";
                def.Set(into, i);
                return null;
            default:
                if (!value.TryGetValue(out double d)) return $"= {value.ToJsonString()} is not a number";
                if (!def.InRange((float)d)) return $"= {d.ToString(CultureInfo.InvariantCulture)} is outside {def.Min.ToString(CultureInfo.InvariantCulture)} to {def.Max.ToString(CultureInfo.InvariantCulture)}";
                def.Set(into, (float)d);
                return null;
        }
    }

    public static void Save(string path, PlayerSettings settings)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true })) Write(w, settings);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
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
            }
        }
        w.WriteEndObject();
    }
}
