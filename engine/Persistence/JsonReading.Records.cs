using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SoakOps.Engine;

/// <summary>
/// Strict files read into records: System.Text.Json maps the file onto them, refusing members the
/// records do not have, members they require and are not there, a name written twice, a value of the
/// wrong kind, and null anywhere. When it refuses a file, the file is walked against the same records
/// to say where and what in the file's own terms (<see cref="JsonProblem"/>), and the reader words that
/// as its errors read. What the records cannot say (ranges, names, rules across fields) is the
/// reader's one validation pass after.
/// </summary>
public static partial class JsonReading
{
    private static readonly JsonSerializerOptions Strict = new()
    {
        // The records are read from the parsed file's text, which may hold what Options allows.
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { NullIsNoValue } },
    };

    /// <summary>
    /// The records of type <typeparamref name="T"/> that <paramref name="json"/> holds. A file that is
    /// not JSON, or does not fit them, is a <see cref="GameDataException"/> naming the source: the first
    /// problem found (every one with <paramref name="everyProblem"/>, a line each), worded by
    /// <paramref name="say"/> as "field: problem" (by default <see cref="JsonProblem.Field"/> and <see cref="JsonProblem.Problem"/>).
    /// </summary>
    public static T ReadRecords<T>(string json, string source, Func<JsonProblem, (string Field, string Problem)>? say = null, bool everyProblem = false)
        where T : class
    {
        using var doc = Parse(json, source);
        Exception? refused = null;
        try
        {
            if (doc.RootElement.Deserialize<T>(Strict) is { } records) return records;
        }
        // Beside JsonException, the serializer lets a few others out of odd input; each is this file's fault.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or NotSupportedException or FormatException or OverflowException)
        {
            refused = e;
        }
        say ??= p => (p.Field, p.Problem);
        var problems = ShapeProblems(doc.RootElement, typeof(T));
        var lines = (everyProblem ? problems : problems.Take(1)).Select(p => { var (field, problem) = say(p); return Message(source, field, problem); }).ToList();
        if (lines.Count == 0) // refused for a reason the records' shape does not show: say it as the serializer did
            lines.Add(Message(source, (refused as JsonException)?.Path ?? "", refused?.Message ?? "holds no value"));
        throw new GameDataException(string.Join(Environment.NewLine, lines));
    }

    /// <summary>"a.b[0].c" for the steps of a field path.</summary>
    public static string FieldPath(IEnumerable<JsonStep> steps)
    {
        var s = new System.Text.StringBuilder();
        foreach (var step in steps)
        {
            if (step.Name is not null && s.Length > 0) s.Append('.');
            s.Append(step.ToString());
        }
        return s.ToString();
    }

    /// <summary>
    /// Every place <paramref name="e"/> does not fit records of <paramref name="type"/>: in each object the
    /// names not known or written twice (in the file's order), then its members in the record's order.
    /// </summary>
    private static IReadOnlyList<JsonProblem> ShapeProblems(JsonElement e, Type type)
    {
        var found = new List<JsonProblem>();
        Walk(e, type, new List<JsonStep>(), found);
        return found;
    }

    private static void Walk(JsonElement e, Type type, List<JsonStep> path, List<JsonProblem> found)
    {
        var kind = KindOf(type, out Type? item);
        if (!Fits(e, kind, type))
        {
            found.Add(new JsonProblem(path.ToArray(), JsonFault.WrongKind, kind, Show(e), []));
            return;
        }
        switch (kind)
        {
            case JsonKind.List:
                int i = 0;
                foreach (var x in e.EnumerateArray())
                {
                    path.Add(new JsonStep(null, "", i++));
                    Walk(x, item!, path, found);
                    path.RemoveAt(path.Count - 1);
                }
                break;
            case JsonKind.Object when item is not null: // named entries, each checked in the file's order
                Names(e, path, found, _ => true, []);
                foreach (var p in e.EnumerateObject()) Member(p, item, path, found);
                break;
            case JsonKind.Object:
                // As a reader of the file would: first the names that should not be there, then the
                // record's members in its own order, each missing or checked.
                var members = Strict.GetTypeInfo(type).Properties;
                var known = members.Select(m => m.Name).ToArray();
                Names(e, path, found, name => Array.IndexOf(known, name) >= 0, known);
                foreach (var m in members)
                {
                    if (First(e, m.Name) is { } p) Member(p, m.PropertyType, path, found);
                    else if (m.IsRequired) found.Add(new JsonProblem([.. path, new JsonStep(m.Name, m.Name, 0)], JsonFault.Missing, KindOf(m.PropertyType, out _), "", []));
                }
                break;
        }
    }

    /// <summary>Names not known (when <paramref name="isKnown"/> says so) and names written twice.</summary>
    private static void Names(JsonElement e, List<JsonStep> path, List<JsonProblem> found, Func<string, bool> isKnown, string[] known)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            JsonFault? fault = !isKnown(p.Name) ? JsonFault.NotKnown : !seen.Add(p.Name) ? JsonFault.WrittenTwice : null;
            if (fault is { } f) found.Add(new JsonProblem([.. path, Step(p)], f, JsonKind.Any, Show(p.Value), f == JsonFault.NotKnown ? known : []));
        }
    }

    private static void Member(JsonProperty p, Type type, List<JsonStep> path, List<JsonProblem> found)
    {
        path.Add(Step(p));
        Walk(p.Value, type, path, found);
        path.RemoveAt(path.Count - 1);
    }

    private static JsonStep Step(JsonProperty p) => new(p.Name, RawName(p), 0); // every name is text: Parse made sure

    private static JsonProperty? First(JsonElement e, string name)
    {
        foreach (var p in e.EnumerateObject())
            if (p.Name == name) return p;
        return null;
    }

    /// <summary>The kind of value <paramref name="type"/> reads; for lists and named entries, the type of each item too.</summary>
    private static JsonKind KindOf(Type type, out Type? item)
    {
        item = null;
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int) || type == typeof(long)) return JsonKind.WholeNumber;
        if (type == typeof(float) || type == typeof(double)) return JsonKind.Number;
        if (type == typeof(string)) return JsonKind.Text;
        if (type == typeof(bool)) return JsonKind.TrueOrFalse;
        if (type == typeof(JsonElement)) return JsonKind.Any;
        if (Generic(type, typeof(IDictionary<,>)) is { } entries) { item = entries[1]; return JsonKind.Object; }
        if (type.IsArray) { item = type.GetElementType(); return JsonKind.List; }
        if (Generic(type, typeof(IEnumerable<>)) is { } items) { item = items[0]; return JsonKind.List; }
        return JsonKind.Object;
    }

    private static Type[]? Generic(Type type, Type definition) =>
        (type.IsGenericType && type.GetGenericTypeDefinition() == definition ? type : type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == definition))
            ?.GetGenericArguments();

    private static bool Fits(JsonElement e, JsonKind kind, Type type) => e.ValueKind != JsonValueKind.Null && kind switch
    {
        JsonKind.WholeNumber => e.ValueKind == JsonValueKind.Number && ((Nullable.GetUnderlyingType(type) ?? type) == typeof(long) ? e.TryGetInt64(out _) : e.TryGetInt32(out _)),
        JsonKind.Number => e.ValueKind == JsonValueKind.Number,
        JsonKind.Text => e.ValueKind == JsonValueKind.String,
        JsonKind.TrueOrFalse => e.ValueKind is JsonValueKind.True or JsonValueKind.False,
        JsonKind.List => e.ValueKind == JsonValueKind.Array,
        JsonKind.Object => e.ValueKind == JsonValueKind.Object,
        _ => true,
    };

    /// <summary>Null is never a value of these files: not for a member that may be left out, nor for an item of a list or of named entries.</summary>
    private static void NullIsNoValue(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            if (p.Set is not { } set) continue;
            bool items = p.PropertyType != typeof(string) && typeof(IEnumerable).IsAssignableFrom(p.PropertyType);
            p.Set = (o, v) =>
            {
                if (v is null || items && HoldsNull((IEnumerable)v)) throw new JsonException($"'{p.Name}' holds null");
                set(o, v);
            };
        }
    }

    private static bool HoldsNull(IEnumerable values)
    {
        if (values is IDictionary entries) values = entries.Values;
        foreach (var v in values)
            if (v is null) return true;
        return false;
    }
}
