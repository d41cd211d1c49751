using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace SoakOps.Engine;

/// <summary>
/// What the readers of the game's JSON files share: the same parser options (comments and trailing
/// commas allowed) and one shape of error, "&lt;file&gt;: &lt;field path&gt;: &lt;what is wrong&gt;", so a
/// player or a level author reads every data error the same way.
/// </summary>
/// <remarks>
/// The JSON reader accepts a lone UTF-16 surrogate escape ("\ud800") and bytes that are not UTF-8
/// inside a name or a string, and only fails (with InvalidOperationException, not JsonException) when
/// that name or string is read, or when a name lookup passes over it. So <see cref="Parse"/> reads
/// every name and string once and turns the first that is not text into a data error; readers that
/// keep what reads cleanly instead use <see cref="TryName"/> and <see cref="TryText"/>.
/// </remarks>
public static partial class JsonReading
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The whole file as text (at most <paramref name="maxBytes"/>, a byte-order mark left out); a file that
    /// cannot be read, or is not UTF-8 text, is a <see cref="GameDataException"/> naming it.
    /// </summary>
    public static string ReadFile(string path, long maxBytes = RegularFile.DataFileLimit)
    {
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, maxBytes); } // a FIFO in its place would block the read forever
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new GameDataException($"{path}: cannot be read: {e.Message}");
        }
        return Text(bytes, path);
    }

    /// <summary><paramref name="bytes"/> as UTF-8 text, a byte-order mark left out; bytes that are not UTF-8 are a <see cref="GameDataException"/> naming the source and where.</summary>
    public static string Text(ReadOnlySpan<byte> bytes, string source)
    {
        var text = RegularFile.WithoutBom(bytes);
        try { return StrictUtf8.GetString(text); }
        catch (DecoderFallbackException e)
        {
            throw new GameDataException($"{source}: not UTF-8 text (byte {e.Index + bytes.Length - text.Length + 1} of {bytes.Length})");
        }
    }

    /// <summary>
    /// Parses <paramref name="json"/>; text that is not JSON, or holds a name or string that is not text,
    /// is a <see cref="GameDataException"/> naming the source and the line or field.
    /// </summary>
    public static JsonDocument Parse(string json, string source)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new GameDataException($"{source}: not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
        }
        catch (ArgumentException) // a lone surrogate in the string itself
        {
            throw new GameDataException($"{source}: not valid text (it holds a lone UTF-16 surrogate)");
        }
        if (FindNonText(doc.RootElement, out string problem) is { } field)
        {
            doc.Dispose();
            throw Error(source, field, problem);
        }
        return doc;
    }

    /// <summary>
    /// The field path of the first name or string under <paramref name="e"/> that cannot be read as text
    /// ("" for <paramref name="e"/> itself), with what is wrong in <paramref name="problem"/>; null when all is text.
    /// </summary>
    public static string? FindNonText(JsonElement e, out string problem)
    {
        problem = "";
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                if (TryText(e, out _)) return null;
                problem = NotText(JsonMarshal.GetRawUtf8Value(e)[1..^1], "the string"); // without its quotes
                return "";
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (!TryName(p, out string name)) { problem = NotText(JsonMarshal.GetRawUtf8PropertyName(p), "the name"); return ""; }
                    if (FindNonText(p.Value, out problem) is { } inner) return inner.Length == 0 ? name : inner[0] == '[' ? name + inner : name + "." + inner;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (FindNonText(item, out problem) is { } inner) return $"[{i}]" + (inner.Length == 0 || inner[0] == '[' ? inner : "." + inner);
                    i++;
                }
                return null;
            default:
                return null;
        }
    }

    /// <summary>The name of <paramref name="p"/>; false when it is not text (a lone surrogate escape, bytes that are not UTF-8).</summary>
    public static bool TryName(JsonProperty p, out string name)
    {
        try { name = p.Name; return true; }
        catch (InvalidOperationException) { name = ""; return false; }
    }

    /// <summary>The string <paramref name="e"/> holds; false when it is not a string or not text.</summary>
    public static bool TryText(JsonElement e, out string text)
    {
        text = "";
        if (e.ValueKind != JsonValueKind.String) return false;
        try { text = e.GetString() ?? ""; return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>"&lt;what&gt; "&lt;as written&gt;" is not text (why)", for a name or string that cannot be read as text.</summary>
    public static string NotText(ReadOnlySpan<byte> raw, string what) => $"{what} \"{Shown(raw)}\" is not text ({WhyNotText(raw)})";

    /// <summary>Why a name or string written as <paramref name="raw"/> cannot be read as text.</summary>
    public static string WhyNotText(ReadOnlySpan<byte> raw)
    {
        for (int i = 0; i + 2 < raw.Length; i++)
            if (raw[i] == '\\' && raw[i + 1] == 'u' && (raw[i + 2] | 0x20) == 'd') return "a lone UTF-16 surrogate escape";
        return "bytes that are not UTF-8";
    }

    /// <summary>The raw name of <paramref name="p"/> as written in the file (escapes kept), safe to log whatever it holds.</summary>
    public static string RawName(JsonProperty p) => Shown(JsonMarshal.GetRawUtf8PropertyName(p));

    /// <summary><paramref name="text"/> as JSON would write it inside quotes (a line break as \n), so a name shown in a message stays on its line.</summary>
    public static string Escaped(string text) => JsonEncodedText.Encode(text, System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString();

    /// <summary>The value as written in the file, cut short when long, safe to log whatever it holds.</summary>
    public static string Show(JsonElement e) => Shown(JsonMarshal.GetRawUtf8Value(e));

    private static string Shown(ReadOnlySpan<byte> raw) => Cut(Encoding.UTF8.GetString(raw.Length > ShownMost * 4 ? raw[..(ShownMost * 4)] : raw));

    private const int ShownMost = 60;

    /// <summary><paramref name="s"/>, cut short with "..." when long, so one long value cannot fill an error line.</summary>
    public static string Cut(string s)
    {
        if (s.Length <= ShownMost) return s;
        int cut = char.IsHighSurrogate(s[ShownMost - 1]) ? ShownMost - 1 : ShownMost; // never half a pair
        return s[..cut] + "...";
    }

    /// <summary>"source: field: problem", or "source: problem" for the file as a whole (an empty field).</summary>
    public static string Message(string source, string field, string problem) =>
        field.Length == 0 ? $"{source}: {problem}" : $"{source}: {field}: {problem}";

    public static GameDataException Error(string source, string field, string problem) => new(Message(source, field, problem));
}
