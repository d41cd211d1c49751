/*
 * Checks JsonReading in stages: Text turns bytes into text, Parse turns text into a document, and
 * ReadFile reads from a path under a byte limit. A refusal at these stages comes as a
 * GameDataException, and the tests compare its message, since the wording and the field path are
 * the behaviour being held. Text and bytes are passed in memory with x.json as the source name, so
 * only the ReadFile tests depend on a path.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>Every data file's errors read alike: file, field path, what is wrong.</summary>
public class JsonReadingTests
{
    [Theory]
    [InlineData("levels.json", "level 3 'time'", "must be more than 0", "levels.json: level 3 'time': must be more than 0")]
    [InlineData("settings.json", "", "the settings must be a JSON object", "settings.json: the settings must be a JSON object")]
    public void Messages_name_the_file_then_the_field(string source, string field, string problem, string expected) =>
        Assert.Equal(expected, JsonReading.Error(source, field, problem).Message);

    [Fact]
    public void Text_that_is_not_json_names_the_source_and_the_line()
    {
        // The stray comma follows the first \n, so the expected line is 2, counting from 1. Only
        // the start of the message is compared, which leaves the detail after the colon free to
        // change.
        var e = Assert.Throws<GameDataException>(() => JsonReading.Parse("{\n  \"a\": ,\n}", "x.json"));
        Assert.StartsWith("x.json: not valid JSON (line 2): ", e.Message);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        // The \n ends the comment; without it the rest of the object, closing brace included,
        // would be part of the comment.
        using var doc = JsonReading.Parse("{ // the version\n \"version\": 1, }", "x.json");
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
    }

    // The JSON reader takes these in and only fails when the name or string is read, with an exception
    // no reader expects; every one must be a data error naming the field instead.
    [Theory]
    [InlineData("""{"\ud800": 1}""", "x.json: the name \"\\ud800\" is not text (a lone UTF-16 surrogate escape)")]
    [InlineData("""{"a": {"b": [1, {"\udc00x": 2}]}}""", "x.json: a.b[1]: the name \"\\udc00x\" is not text")]
    [InlineData("""{"a": ["ok", "x\ud800"]}""", "x.json: a[1]: the string \"x\\ud800\" is not text")]
    [InlineData("""[[{"k": "\ud800\ud800"}]]""", "x.json: [0][0].k: the string")]
    public void A_name_or_string_that_is_not_text_is_a_data_error_naming_the_field(string json, string expected)
    {
        var e = Assert.Throws<GameDataException>(() => JsonReading.Parse(json, "x.json"));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void Text_holding_a_lone_surrogate_itself_is_a_data_error()
    {
        string json = "{\"a\": \"" + '\ud800' + "\"}"; // built here: a test case's data would carry it as U+FFFD
        Assert.Equal("x.json: not valid text (it holds a lone UTF-16 surrogate)", Assert.Throws<GameDataException>(() => JsonReading.Parse(json, "x.json")).Message);
    }

    [Fact]
    public void A_surrogate_pair_written_as_escapes_is_text()
    {
        // Each escape here is half of a pair, and the two halves together make one character, so
        // the check must look at neighbours and not refuse every surrogate escape.
        using var doc = JsonReading.Parse("""{"\ud83d\ude00": "\ud83d\udca7"}""", "x.json");
        Assert.Equal("\U0001F4A7", doc.RootElement.GetProperty("\U0001F600").GetString());
    }

    /// <summary>
    /// Positions count from 1 over the whole array: 0xFF at index 2 is byte 3 of 7. A byte order
    /// mark counts too, so 0xC0 at index 4 is byte 5 of 6.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, "x.json: not UTF-8 text (byte 3 of 7)")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'"', 0xC0, (byte)'"' }, "x.json: not UTF-8 text (byte 5 of 6)")]
    public void Bytes_that_are_not_utf8_are_refused_naming_where(byte[] bytes, string expected) =>
        Assert.Equal(expected, Assert.Throws<GameDataException>(() => JsonReading.Text(bytes, "x.json")).Message);

    [Fact]
    public void A_file_over_its_limit_is_refused_naming_its_size()
    {
        using var temp = new SoakOps.Testing.TempDir();
        string path = temp.PathOf("x.json");
        // Two brackets and 100 spaces make the 102 bytes named in the message.
        File.WriteAllText(path, "[" + new string(' ', 100) + "]");
        var e = Assert.Throws<GameDataException>(() => JsonReading.ReadFile(path, maxBytes: 64));
        Assert.Equal($"{path}: cannot be read: '{path}' is 102 bytes, more than the 64 allowed", e.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named()
    {
        var e = Assert.Throws<GameDataException>(() => JsonReading.ReadFile("/nonexistent/x.json"));
        Assert.StartsWith("/nonexistent/x.json: cannot be read: ", e.Message);
    }
}
