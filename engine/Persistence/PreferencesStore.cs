using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SoakOps.Engine;

/// <summary>
/// The persisted key-value store: int, float and string values in one JSON file,
/// {"version": 1, "ints": {...}, "floats": {...}, "strings": {...}}.
/// Saving writes a temporary file beside it, flushes it and renames it over the old one, so a crash
/// leaves either the old or the new file. A file that cannot be read is kept aside as
/// "&lt;file&gt;.corrupt-&lt;time&gt;" and play starts from an empty store.
/// </summary>
public sealed class PreferencesStore
{
    public const int FormatVersion = 1;

    private readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>The file this store loads from and saves to; null keeps it in memory only.</summary>
    public string? FilePath { get; }
    /// <summary>Set when loading found a broken file: where it was kept aside and why.</summary>
    public string? RecoveryNotice { get; private set; }
    public bool Dirty { get; private set; }

    public PreferencesStore() { }
    public PreferencesStore(string? filePath) { FilePath = filePath; }

    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, string> Strings => strings;

    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;
    public float GetFloat(string key) => floats.TryGetValue(key, out var v) ? v : 0f;
    public string GetString(string key) => strings.TryGetValue(key, out var v) ? v : "";
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value) { ints[key] = value; floats.Remove(key); strings.Remove(key); Dirty = true; }
    public void SetFloat(string key, float value) { floats[key] = value; ints.Remove(key); strings.Remove(key); Dirty = true; }
    public void SetString(string key, string value) { strings[key] = value ?? ""; ints.Remove(key); floats.Remove(key); Dirty = true; }

    public void DeleteKey(string key) { ints.Remove(key); floats.Remove(key); strings.Remove(key); Dirty = true; }

    /// <summary>Loads the file. A missing file is an empty store; a broken one is moved aside and reported.</summary>
    public static PreferencesStore Load(string path, Log? log = null)
    {
        var store = new PreferencesStore(path);
        if (!File.Exists(path)) return store;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new FormatException("the top level is not a JSON object");
            int version = root["version"]?.GetValue<int>() ?? throw new FormatException("\"version\" is missing");
            if (version != FormatVersion) throw new FormatException($"version {version} is not {FormatVersion}");
            ReadSection(root, "ints", n => n.GetValue<int>(), store.ints);
            ReadSection(root, "floats", n => (float)n.GetValue<double>(), store.floats);
            ReadSection(root, "strings", n => n.GetValue<string>(), store.strings);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            store = new PreferencesStore(path);
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + moveError.Message + ")"; }
            store.RecoveryNotice = $"Preferences file '{path}' could not be read ({e.Message}); kept aside as '{aside}'. Starting with empty preferences.";
            log?.Write(LogLevel.Warning, store.RecoveryNotice);
        }
        return store;
    }

    private static void ReadSection<T>(JsonObject root, string name, Func<JsonNode, T> read, SortedDictionary<string, T> into)
    {
        var node = root[name];
        if (node is null) return;
        if (node is not JsonObject obj) throw new FormatException($"\"{name}\" is not an object");
        foreach (var (key, value) in obj)
        {
            if (value is null) throw new FormatException($"\"{name}.{key}\" is null");
            into[key] = read(value);
        }
    }

    /// <summary>Writes every value to the file atomically. Without a file path this only clears the dirty flag.</summary>
    public void Save()
    {
        Dirty = false;
        if (FilePath is null) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                WriteJson(writer);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    public void WriteJson(Utf8JsonWriter w, bool withVersion = true)
    {
        w.WriteStartObject();
        if (withVersion) w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("ints");
        foreach (var (k, v) in ints) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var (k, v) in floats) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("strings");
        foreach (var (k, v) in strings) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
