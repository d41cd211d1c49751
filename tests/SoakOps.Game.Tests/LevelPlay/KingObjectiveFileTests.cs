/*
 * Checks the king rules of the level file from both sides: the real file's level 45 meets them,
 * and four damaged copies of it are refused. A damaged copy is made by parsing the file to a JSON
 * tree, changing level 45 in memory and passing the text to LevelFile.Parse. The file on disk is
 * not touched.
 */
using System.Text.Json.Nodes;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>The "king" objective and placement: read from the real file, and refused where the level flow could not finish them.</summary>
public sealed class KingObjectiveFileTests
{
    private static readonly string ContentPath = Path.Combine(AppContext.BaseDirectory, "content", "levels.json");

    [Fact]
    public void The_last_level_ends_with_the_king_and_its_words_name_him()
    {
        // The list counts from 0, so index 44 is level 45.
        var level = LevelFile.Load(ContentPath).Levels[44];
        var last = level.Objectives[^1];
        Assert.Equal(ObjectiveKind.King, last.Kind);
        Assert.Single(last.Place, p => p.Kind == PlacementKind.King);
        Assert.Contains("Robot King", last.Text);
        Assert.Contains("Robot King", level.Briefing);
        Assert.Contains("vents", level.Briefing);
    }

    /// <summary>
    /// Builds a new node on each call, because a JsonNode can have only one parent and could not be
    /// added to a second list.
    /// </summary>
    private static JsonNode King() => new JsonObject { ["kind"] = "king", ["at"] = new JsonArray(0, 0, 0) };

    public static TheoryData<string, Action<JsonNode>, string> Broken => new()
    {
        { "a king outside a king objective", l => l["objectives"]![0]!["place"]!.AsArray().Add(King()), "'objectives[0].place[4].kind': the king may only be placed by a 'king' objective" },
        { "a king objective without him", l => l["objectives"]![1]!["place"]!.AsArray().RemoveAt(0), "'objectives[1].place': a 'king' objective places exactly one king" },
        { "two kings", l => l["objectives"]![1]!["place"]!.AsArray().Add(King()), "'objectives[1].place': a 'king' objective places exactly one king" },
        { "a king brought in by a layer", l => l["layers"]![0]!["place"]!.AsArray().Add(King()), "'layers[0].place[1].kind': a reinforcement layer places enemies or spawners only" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_king_the_level_could_not_fight_is_refused(string what, Action<JsonNode> breakIt, string message)
    {
        // Parsed afresh for each row, so one row's damage cannot reach the next.
        var root = JsonNode.Parse(File.ReadAllText(ContentPath))!;
        breakIt(root["levels"]![44]!);
        var e = Assert.Throws<GameDataException>(() => LevelFile.Parse(root.ToJsonString(), "content/levels.json"));
        // The indexes in the expected text depend on the real file: 'place[4]' holds for the added
        // king only while objective 0 places four things of its own. A change to level 45 may need
        // new indexes here.
        Assert.True(e.Message.Contains("level 45 " + message, StringComparison.Ordinal), what + ": " + e.Message);
    }
}
