namespace SoakOps.Engine;

/// <summary>What is wrong with a value where a file's records expect it.</summary>
public enum JsonFault
{
    /// <summary>A member the record requires is not there.</summary>
    Missing,
    /// <summary>A member the record does not have.</summary>
    NotKnown,
    /// <summary>A name written twice in one object.</summary>
    WrittenTwice,
    /// <summary>A value of another kind than the record's (null is never a value).</summary>
    WrongKind,
}

/// <summary>The kind of value a record's member holds, as a file's error names it.</summary>
public enum JsonKind { WholeNumber, Number, Text, TrueOrFalse, List, Object, Any }

/// <summary>One step of a field path: a member's name (as written in the file) or an item's index.</summary>
public readonly record struct JsonStep(string? Name, string Shown, int Index)
{
    public override string ToString() => Name is null ? $"[{Index}]" : Shown;
}

/// <summary>
/// Where a file does not fit the records it is read into, and how: <see cref="Path"/> leads to the
/// value concerned (for a member missing or not known, its name is the last step). Readers word it as
/// their files' errors read; <see cref="Field"/> and <see cref="Problem"/> are the plain wording.
/// </summary>
public sealed record JsonProblem(IReadOnlyList<JsonStep> Path, JsonFault Fault, JsonKind Expected, string Shown, IReadOnlyList<string> Known)
{
    /// <summary>The member or item concerned, as written ("" for the file's top level).</summary>
    public string Name => Path.Count == 0 ? "" : Path[^1].ToString();

    /// <summary>"a.b[0].c", the whole path.</summary>
    public string Field => JsonReading.FieldPath(Path);

    /// <summary>"is missing", "is not a known field", "is written twice", "must be a whole number" ...</summary>
    public string Problem => Fault switch
    {
        JsonFault.Missing => "is missing",
        JsonFault.NotKnown => "is not a known field",
        JsonFault.WrittenTwice => "is written twice",
        _ => "must be " + MustBe(Expected),
    };

    /// <summary>What a value of <paramref name="kind"/> is, after "must be".</summary>
    public static string MustBe(JsonKind kind) => kind switch
    {
        JsonKind.WholeNumber => "a whole number",
        JsonKind.Number => "a number",
        JsonKind.Text => "a text",
        JsonKind.TrueOrFalse => "true or false",
        JsonKind.List => "a list",
        JsonKind.Object => "an object",
        _ => "a value",
    };
}
