using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace SoakOps.Engine;

/// <summary>
/// The persisted key-value store: int, float and string values in one JSON file,
/// {"version": 1, "ints": {...}, "floats": {...}, "strings": {...}}.
/// Saving goes through <see cref="AtomicFile"/>, so a crash leaves either the old or the new file, and
/// a failed save never ends the game: the old file stays, <see cref="SaveFailed"/> tells why and the
/// next save tries again. A broken file is kept aside as "&lt;file&gt;.corrupt-&lt;time&gt;" and every value
/// in it that reads cleanly is kept; a file that cannot be read at all (no permission, not a regular
/// file, too large) is left where it is, and is not saved over during the run.
/// </summary>
public sealed class PreferencesStore
{
    public const int FormatVersion = 1;

    private readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Log? log;
    /// <summary>Set when saving over the file would lose what it holds (it was there but unreadable, or could not be kept aside), or when told to.</summary>
    private string? saveBlocked;

    /// <summary>The file this store loads from and saves to; null keeps it in memory only.</summary>
    public string? FilePath { get; }
    /// <summary>Set when loading found a broken or unreadable file: what happened to it and why.</summary>
    public string? RecoveryNotice { get; private set; }
    public bool Dirty { get; private set; }
    /// <summary>Why the last save failed; null after a save that worked.</summary>
    public string? LastSaveError { get; private set; }
    /// <summary>Raised with the reason each time a save fails.</summary>
    public event Action<string>? SaveFailed;

    public PreferencesStore() { }
    public PreferencesStore(string? filePath, Log? log = null) { FilePath = filePath; this.log = log; }

    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, string> Strings => strings;

    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;
    public float GetFloat(string key) => floats.TryGetValue(key, out var v) ? v : 0f;
    public string GetString(string key) => strings.TryGetValue(key, out var v) ? v : "";
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value) { ints[key] = value; floats.Remove(key); strings.Remove(key); Dirty = true; }

    /// <summary>Sets a float; Infinity and NaN cannot be written to the file, so they leave the old value and are logged.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log?.Write(LogLevel.Warning, $"Preferences: \"{key}\" = {value.ToString(CultureInfo.InvariantCulture)} is not a finite number; kept the old value");
            return;
        }
        floats[key] = value; ints.Remove(key); strings.Remove(key); Dirty = true;
    }

    public void SetString(string key, string value) { strings[key] = value ?? ""; ints.Remove(key); floats.Remove(key); Dirty = true; }

    public void DeleteKey(string key) { ints.Remove(key); floats.Remove(key); strings.Remove(key); Dirty = true; }

    /// <summary>
    /// Loads the file; never throws for what the file holds. A missing file is an empty store. A broken
    /// one is kept aside and the values in it that read cleanly are kept, and the dropped keys are named
    /// in the log. The only copy of the player's progress is never moved away before a cleaned one is
    /// written: a copy of the broken file is made aside first, then the clean values are saved over it.
    /// When the copy cannot be made (a full disk), the file is left as it is and not saved over this run.
    /// </summary>
    public static PreferencesStore Load(string path, Log? log = null)
    {
        var store = new PreferencesStore(path, log);
        var bytes = RegularFile.ReadIfThere(path, out string? why);
        if (why is not null)
        {
            store.saveBlocked = $"the file could not be read at start ({why})";
            store.Report($"Preferences file '{path}' cannot be read ({why}); it is left where it is and progress will not be saved over it. Starting with empty preferences.");
            return store;
        }
        if (bytes is null) return store;
        var problems = new List<string>();
        try
        {
            using var doc = JsonReading.ParseBytes(bytes); // as the game writes it: no comments, no trailing commas
            store.ReadRoot(doc.RootElement, problems);
        }
        catch (JsonException e)
        {
            problems.Add("not valid JSON: " + e.Message);
        }
        catch (FormatException e)
        {
            problems.Add(e.Message);
        }
        if (problems.Count == 0) return store;
        store.Recover(bytes, problems);
        return store;
    }

    /// <summary>Keeps the broken file aside and the clean values in its place, or leaves it alone when that cannot be done safely.</summary>
    private void Recover(byte[] bytes, List<string> problems)
    {
        string path = FilePath!;
        int clean = ints.Count + floats.Count + strings.Count;
        string what = $"Preferences file '{path}' could not be read ({string.Join("; ", problems)})";
        string aside;
        try
        {
            // With nothing clean to write back, a rename keeps the whole file and needs no room on the disk.
            aside = clean > 0 ? KeepAside.Copy(path, bytes) : KeepAside.Move(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlocked = $"the broken file could not be kept aside ({e.Message})";
            Report($"{what}; it could not be kept aside ({e.Message}), so it is left as it is and progress will not be saved over it. "
                + (clean > 0 ? $"Playing with the values that read cleanly ({clean})." : "Starting with empty preferences."));
            return;
        }
        if (clean == 0)
        {
            Report($"{what}; kept aside as '{aside}'. Starting with empty preferences.");
            return;
        }
        // The copy aside is whole, so writing the clean values over the broken file loses nothing; when
        // that fails (a full disk) the broken file stays, and each later save tries again.
        bool saved = Save();
        Report($"{what}; kept aside as '{aside}'. Kept the values that read cleanly ({clean})."
            + (saved ? "" : $" They could not be written back yet ({LastSaveError}); the next save tries again."));
    }

    /// <summary>
    /// Refuses every save for the rest of the run, each one reported through <see cref="SaveFailed"/> and
    /// <see cref="LastSaveError"/> with <paramref name="why"/>, as for a file that could not be read at start.
    /// </summary>
    public void BlockSaving(string why) => saveBlocked = why;

    /// <summary>Why saving is refused for this run, or null when it is not.</summary>
    public string? SaveBlockedReason => saveBlocked;

    private void Report(string notice)
    {
        RecoveryNotice = notice;
        log?.Write(LogLevel.Warning, notice);
    }

    /// <summary>Reads what it can; a problem with one value drops that value only. Throws FormatException when nothing can be trusted.</summary>
    private void ReadRoot(JsonElement root, List<string> problems)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not a JSON object");
        JsonElement? version = null;
        var sections = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var (name, _, value, again) in JsonReading.Members(root, notText => problems.Add(notText + "; dropped")))
        {
            if (name == "version") { if (again) problems.Add("\"version\" is written twice"); version = value; }
            else if (name is "ints" or "floats" or "strings")
            {
                if (again) problems.Add($"\"{name}\" is written twice; the last one is kept");
                sections[name] = value;
            }
        }
        if (version is not { } v) throw new FormatException("\"version\" is missing");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw new FormatException("\"version\" is not a whole number");
        if (n != FormatVersion) throw new FormatException($"version {n} is not {FormatVersion}");
        if (sections.TryGetValue("ints", out var i)) ReadSection(i, "ints", problems, ints, ReadInt);
        if (sections.TryGetValue("floats", out var f)) ReadSection(f, "floats", problems, floats, ReadFloat);
        if (sections.TryGetValue("strings", out var s)) ReadSection(s, "strings", problems, strings, ReadString);
    }

    private static string? ReadInt(JsonElement e, out int v)
    {
        v = 0;
        if (e.ValueKind != JsonValueKind.Number) return "is not a number";
        return e.TryGetInt32(out v) ? null : "is not a whole number in range";
    }

    private static string? ReadFloat(JsonElement e, out float v)
    {
        v = 0f;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d)) return "is not a number";
        v = (float)d;
        return float.IsFinite(v) ? null : "is too large for a float";
    }

    private static string? ReadString(JsonElement e, out string v)
    {
        v = "";
        if (e.ValueKind != JsonValueKind.String) return "is not a string";
        if (JsonReading.TryText(e, out v)) return null;
        return "is not text (" + JsonReading.WhyNotText(JsonMarshal.GetRawUtf8Value(e)) + ")";
    }

    private delegate string? ValueReader<T>(JsonElement e, out T value);

    private static void ReadSection<T>(JsonElement node, string name, List<string> problems, SortedDictionary<string, T> into, ValueReader<T> read)
    {
        if (node.ValueKind != JsonValueKind.Object) { problems.Add($"\"{name}\" is not an object; its values are dropped"); return; }
        foreach (var (key, shown, v, again) in JsonReading.Members(node, notText => problems.Add($"in \"{name}\", {notText}; dropped")))
        {
            // Named as written in the file: a name may hold anything, a line break too.
            if (again) problems.Add($"\"{name}.{shown}\" is written twice; the last one is kept");
            if (read(v, out T value) is { } why)
            {
                into.Remove(key);
                problems.Add($"\"{name}.{shown}\" {why}; dropped");
                continue;
            }
            into[key] = value;
        }
    }

    /// <summary>
    /// Writes every value to the file atomically. Never throws: on failure the old file stays, the store
    /// stays dirty, <see cref="SaveFailed"/> is raised with the reason (also logged), and false is returned.
    /// Without a file path this only clears the dirty flag.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null) { Dirty = false; return true; }
        string? why = saveBlocked;
        if (why is null)
        {
            try
            {
                AtomicFile.Write(FilePath, stream =>
                {
                    using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                    WriteJson(writer);
                });
                Dirty = false;
                LastSaveError = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                why = e is UnauthorizedAccessException ? "permission denied: " + e.Message : e.Message;
            }
        }
        Dirty = true;
        bool repeat = LastSaveError == why;
        LastSaveError = why;
        if (!repeat) log?.Write(LogLevel.Warning, $"Progress could not be saved to '{FilePath}': {why}");
        SaveFailed?.Invoke(why);
        return false;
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
