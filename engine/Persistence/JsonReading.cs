using System.Text.Json;

namespace SoakOps.Engine;

/// <summary>
/// What the readers of the game's JSON files share: the same parser options (comments and trailing
/// commas allowed) and one shape of error, "&lt;file&gt;: &lt;field path&gt;: &lt;what is wrong&gt;", so a
/// player or a level author reads every data error the same way.
/// </summary>
public static class JsonReading
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The whole file as text; a file that cannot be read is a <see cref="GameDataException"/> naming it.</summary>
    public static string ReadFile(string path)
    {
        try { return RegularFile.ReadAllText(path); } // a FIFO in its place would block the read forever
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new GameDataException($"{path}: cannot be read: {e.Message}");
        }
    }

    /// <summary>Parses <paramref name="json"/>; text that is not JSON is a <see cref="GameDataException"/> naming the source and line.</summary>
    public static JsonDocument Parse(string json, string source)
    {
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new GameDataException($"{source}: not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
        }
    }

    /// <summary>"source: field: problem", or "source: problem" for the file as a whole (an empty field).</summary>
    public static string Message(string source, string field, string problem) =>
        field.Length == 0 ? $"{source}: {problem}" : $"{source}: {field}: {problem}";

    public static GameDataException Error(string source, string field, string problem) => new(Message(source, field, problem));
}
