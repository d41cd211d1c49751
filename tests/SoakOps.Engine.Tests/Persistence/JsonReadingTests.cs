/*
 * Checks that JsonReading turns bad text and unreadable files into a GameDataException whose
 * message starts with the source, and that it accepts comments and trailing commas. Only the start
 * of a message is compared where the rest comes from the parser or the system.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>Every data file's errors read alike: file, field path, what is wrong.</summary>
public class JsonReadingTests
{
    /// <summary>
    /// The second row has no field, so the message must skip that part together with its colon.
    /// </summary>
    [Theory]
    [InlineData("levels.json", "level 3 'time'", "must be more than 0", "levels.json: level 3 'time': must be more than 0")]
    [InlineData("settings.json", "", "the settings must be a JSON object", "settings.json: the settings must be a JSON object")]
    public void Messages_name_the_file_then_the_field(string source, string field, string problem, string expected) =>
        Assert.Equal(expected, JsonReading.Error(source, field, problem).Message);

    [Fact]
    public void Text_that_is_not_json_names_the_source_and_the_line()
    {
        // The stray comma stands on the second line; lines are counted from 1, as in an editor.
        var e = Assert.Throws<GameDataException>(() => JsonReading.Parse("{\n  \"a\": ,\n}", "x.json"));
        Assert.StartsWith("x.json: not valid JSON (line 2): ", e.Message);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        using var doc = JsonReading.Parse("{ // the version\n \"version\": 1, }", "x.json");
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named()
    {
        var e = Assert.Throws<GameDataException>(() => JsonReading.ReadFile("/nonexistent/x.json"));
        Assert.StartsWith("/nonexistent/x.json: cannot be read: ", e.Message);
    }
}
