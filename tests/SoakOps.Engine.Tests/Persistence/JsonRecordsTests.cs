/*
 * Reads JSON text into two small private records with JsonReading.ReadRecords, then compares
 * either the refusal's message or the values read. FileJson holds the kinds of field that have
 * their own wording, such as text, whole number, flag, list and named entries, and ItemJson adds a
 * nested object with a number. Most refused cases start from a valid name and count supplied by
 * the File helper, so that the one added field is what goes wrong. The other tests cover reporting
 * several problems together, defaults, and text refused before any record is filled.
 */
namespace SoakOps.Engine.Tests;

/// <summary>
/// Strict files read into records: what does not fit them is refused, named by its field path and what
/// is wrong, whatever the serializer's own words would have been.
/// </summary>
public class JsonRecordsTests
{
    /// <summary>
    /// A required property left out of the JSON is reported as missing, while the others keep their
    /// initial values. The JSON names start with a small letter, so Name is read from "name".
    /// </summary>
    private sealed record FileJson
    {
        public required string Name { get; init; }
        public required int Count { get; init; }
        /// <summary>
        /// The type allows null only to show that the field was left out; a null written in the
        /// JSON is refused.
        /// </summary>
        public string? Tag { get; init; }
        public string[] Tags { get; init; } = [];
        public ItemJson[] Items { get; init; } = [];
        /// <summary>
        /// An ordered dictionary is needed because a test below expects the keys in the order they
        /// were written.
        /// </summary>
        public OrderedDictionary<string, int> Named { get; init; } = [];
        public bool Flag { get; init; }
    }

    private sealed record ItemJson
    {
        public required double At { get; init; }
    }

    /// <summary>
    /// The extra text goes straight after the count, so it must begin with a comma. Within this
    /// class the name File means this method and hides System.IO.File.
    /// </summary>
    private static string File(string extra) => "{\"name\": \"a\", \"count\": 1" + extra + "}";

    /// <summary>
    /// Each row pairs the JSON with the whole message, compared for equality. A fraction and a
    /// number beyond int's 2147483647, such as 99999999999, share the same wording.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { File(", \"extra\": 1"), "x.json: extra: is not a known field" },
        { "{\"count\": 1}", "x.json: name: is missing" },
        { File(", \"name\": \"b\""), "x.json: name: is written twice" },
        { "{\"name\": 5, \"count\": 1}", "x.json: name: must be a text" },
        { "{\"name\": null, \"count\": 1}", "x.json: name: must be a text" },
        { File(", \"tag\": null"), "x.json: tag: must be a text" },                       // null is never a value, left out or not
        { "{\"name\": \"a\", \"count\": 1.5}", "x.json: count: must be a whole number" },
        { "{\"name\": \"a\", \"count\": 99999999999}", "x.json: count: must be a whole number" },
        { "{\"name\": \"a\", \"count\": 1e999999}", "x.json: count: must be a whole number" },
        { File(", \"flag\": 1"), "x.json: flag: must be true or false" },
        { File(", \"tags\": \"a\""), "x.json: tags: must be a list" },
        { File(", \"tags\": [\"a\", null]"), "x.json: tags[1]: must be a text" },
        { File(", \"items\": [{\"at\": 1}, null]"), "x.json: items[1]: must be an object" },
        { File(", \"items\": [{\"at\": \"x\"}]"), "x.json: items[0].at: must be a number" },
        { File(", \"items\": [{}]"), "x.json: items[0].at: is missing" },
        { File(", \"named\": {\"k\": 1, \"k\": 2}"), "x.json: named.k: is written twice" },
        { File(", \"named\": {\"k\": \"x\"}"), "x.json: named.k: must be a whole number" },
        { File(", \"named\": {\"a.b\\n\": null}"), "x.json: named.a.b\\n: must be a whole number" }, // a name as written: one line
        { "[]", "x.json: must be an object" },
        { "null", "x.json: must be an object" },
        { "{\"nme\": \"a\", \"count\": 1}", "x.json: nme: is not a known field" },             // the typo first, not the name it hides
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_does_not_fit_the_records_is_refused_naming_the_field(string json, string expected) =>
        Assert.Equal(expected, Assert.Throws<GameDataException>(() => JsonReading.ReadRecords<FileJson>(json, "x.json")).Message);

    [Fact]
    public void Every_problem_is_named_when_asked_for_each_as_the_reader_words_it()
    {
        // The function supplies the field and the wording of each message, so "entry nme" and
        // "NotKnown" replace the reader's own phrases. Writing nme for name gives two problems, an
        // unknown field and a missing one, which makes four with the two wrong kinds. They are
        // expected one to a line, in this order.
        var e = Assert.Throws<GameDataException>(() => JsonReading.ReadRecords<FileJson>(
            "{\"nme\": \"a\", \"count\": \"x\", \"items\": [{\"at\": true}]}", "x.json", p => ("entry " + p.Field, p.Fault.ToString()), everyProblem: true));
        Assert.Equal(new[] { "x.json: entry nme: NotKnown", "x.json: entry name: Missing", "x.json: entry count: WrongKind", "x.json: entry items[0].at: WrongKind" },
            e.Message.Split(Environment.NewLine));
    }

    [Fact]
    public void A_file_that_fits_is_read_with_comments_trailing_commas_and_the_defaults_of_what_is_left_out()
    {
        var f = JsonReading.ReadRecords<FileJson>("{ // the name\n \"name\": \"a\", \"count\": 2, \"named\": {\"z\": 1, \"a\": 2,}, }", "x.json");
        // Tag and Flag are not in the text, so they show their defaults, null and false.
        Assert.Equal(("a", 2, null, false), (f.Name, f.Count, f.Tag, f.Flag));
        Assert.Empty(f.Items);
        Assert.Equal(new[] { "z", "a" }, f.Named.Keys); // in the file's order
    }

    [Fact]
    public void Text_that_is_not_json_or_not_text_is_refused_before_the_records_are_read()
    {
        // The text stops after the colon, so it fails as JSON and no missing or wrong field is
        // reported.
        Assert.StartsWith("x.json: not valid JSON (line 1): ", Assert.Throws<GameDataException>(() => JsonReading.ReadRecords<FileJson>("{\"name\":", "x.json")).Message);
        Assert.StartsWith("x.json: name: the string \"\\ud800\" is not text", Assert.Throws<GameDataException>(() => JsonReading.ReadRecords<FileJson>("{\"name\": \"\\ud800\"}", "x.json")).Message);
    }
}
