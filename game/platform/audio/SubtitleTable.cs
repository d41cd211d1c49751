using System.Text.Json;
using SoakOps.Engine;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Platform.Audio;

/// <summary>
/// The words of the voice lines, by clip name, from content/voice/subtitles.json, and how long each
/// clip plays. A missing or broken file is logged and leaves the lines without words.
/// </summary>
public sealed class SubtitleTable
{
    public const string FileName = "subtitles.json";

    private readonly Dictionary<string, string> words;
    private readonly Dictionary<string, float> lengths = new(StringComparer.Ordinal);

    private static SubtitleTable? shared;

    /// <summary>The game's table with the lengths of its voice lines and callouts, made on first use.</summary>
    public static SubtitleTable Shared => LazyInitializer.EnsureInitialized(ref shared, Make);

    public SubtitleTable(Dictionary<string, string> words) { this.words = words; }

    private static SubtitleTable Make()
    {
        var table = new SubtitleTable(Read(Path.Combine(ContentFolder.Path, VoiceLines.FolderName, FileName)));
        foreach (var c in VoiceLines.Shared.Surprise) table.AddClip(c);
        foreach (var c in VoiceLines.Shared.Deaths) table.AddClip(c);
        foreach (var c in SoldierCallouts.Shared) if (c is not null) table.AddClip(c);
        return table;
    }

    public void AddClip(AudioClip clip) => lengths[clip.name] = clip.length;

    /// <summary>The words of <paramref name="clip"/> and its length in seconds; false for a clip without words.</summary>
    public bool TryGet(string clip, out string text, out float length)
    {
        length = 0f;
        if (!words.TryGetValue(clip, out text!)) return false;
        lengths.TryGetValue(clip, out length);
        return true;
    }

    /// <summary>The words in <paramref name="path"/>; what cannot be read is logged (to <paramref name="log"/>, or the world's).</summary>
    public static Dictionary<string, string> Read(string path, Log? log = null)
    {
        void Warn(string message) { if (log is not null) log.Write(LogLevel.Warning, message); else Debug.LogWarning(message); }
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonReading.Parse(JsonReading.ReadFile(path), path);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw JsonReading.Error(path, "", "the top level is not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString()!;
                else Warn($"{path}: \"{JsonReading.RawName(p)}\" is not text; that line shows no words.");
        }
        catch (GameDataException e)
        {
            Warn($"Subtitles '{path}' could not be read ({e.Message}); voice lines show no words.");
        }
        return result;
    }
}
