using System.Runtime.InteropServices;
using System.Text.Json;

namespace SoakOps.Engine;

/// <summary>One member of an object in a lenient file: its name read as text, as written (safe to log), its value, and whether the name came before.</summary>
public readonly record struct JsonMember(string Name, string Shown, JsonElement Value, bool Again);

/// <summary>
/// The player's own files (the preferences, settings.json) are lenient: one bad value is dropped, named
/// in the log, and the rest kept. They stay on the parsed document and walk it member by member with these.
/// </summary>
public static partial class JsonReading
{
    /// <summary>A lenient file's bytes parsed as they are, a byte-order mark left out; what is not JSON throws <see cref="JsonException"/>.</summary>
    public static JsonDocument ParseBytes(byte[] bytes, JsonDocumentOptions options = default) =>
        JsonDocument.Parse(bytes.AsMemory(bytes.Length - RegularFile.WithoutBom(bytes).Length), options);

    /// <summary>
    /// The members of <paramref name="obj"/> in the file's order, each name read as text. A name that is
    /// not text is left out and said through <paramref name="notText"/> ("the name "\ud800" is not text (...)").
    /// </summary>
    public static IEnumerable<JsonMember> Members(JsonElement obj, Action<string> notText)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (!TryName(p, out string name)) { notText(NotText(JsonMarshal.GetRawUtf8PropertyName(p), "the name")); continue; }
            yield return new JsonMember(name, RawName(p), p.Value, !seen.Add(name));
        }
    }
}
