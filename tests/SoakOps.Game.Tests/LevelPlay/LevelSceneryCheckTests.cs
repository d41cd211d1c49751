using System.Text.Json.Nodes;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>The level file refuses a placement, a start or an arrival spot that reaches into the venue's solid scenery, naming it and what it hits.</summary>
public class LevelSceneryCheckTests
{
    private static readonly string ContentPath = Path.Combine(AppContext.BaseDirectory, "content", "levels.json");

    /// <summary>Level, the field moved (a path from the level), where to, and the error's field and words (null: accepted).</summary>
    public static readonly TheoryData<int, string, double[], string?> Moves = new()
    {
        // A practice crate in the bar's roof post, and one just clear of it in front.
        { 1, "objectives/1/place/1/at", new[] { 0, 0, 21.6 }, "'objectives[1].place[1].at': objective 2's crate at (0, 0, 21.6) overlaps a bar roof post at (0, 21.6)" },
        { 1, "objectives/1/place/1/at", new[] { 0, 0, 22.0 }, null },
        // A robot standing in a poolside lounger.
        { 8, "layers/0/place/0/at", new[] { 5, 0, 10.9 }, "'layers[0].place[0].at': layer 1's robot at (5, 0, 10.9) overlaps a lounger" },
        // A robot in a lamp post; moved 0.6 m off (foot 0.16 m, robot 0.42 m) it is clear.
        { 16, "objectives/1/place/0/at", new[] { -3.2, 0, 23 }, "'objectives[1].place[0].at': objective 2's robot at (-3.2, 0, 23) overlaps a lamp post at (-3.2, 23)" },
        { 16, "objectives/1/place/0/at", new[] { -3.2, 0, 23.6 }, null },
        { 16, "objectives/0/place/0/at", new[] { -7.5, 0, 23.3 }, "objective 1's runner at (-7.5, 0, 23.3) overlaps a palm" },
        { 16, "start", new[] { -3.2, 0, 23 }, "'start': the player's start at (-3.2, 0, 23) overlaps a lamp post" },
        // A barbecue's turned box on a planter.
        { 2, "objectives/1/place/0/at", new[] { 18.3, 0, 7.2 }, "objective 2's bbq at (18.3, 0, 7.2) overlaps a planter" },
        // A prop given on a lounge lounger's seat rests on it; half a metre off the seat line it is inside the frame.
        { 6, "objectives/0/place/0/at", new[] { 4.0, 0, -14 }, null },
        { 6, "objectives/0/place/0/at", new[] { 4, 0, -14.5 }, "objective 1's prop at (4, 0, -14.5) overlaps a lounger" },
        // The garden pots are hidden on the first level, so a crate may stand where one would be.
        { 1, "objectives/1/place/1/at", new[] { -1.8, 0, 30.2 }, null },
        { 6, "objectives/0/place/0/at", new[] { -1.8, 0, 30.2 }, "overlaps a garden pot" },
        // On top of the slide's deck is open ground; its legs are not.
        { 25, "objectives/0/place/0/at", new[] { 18.0, 3, 16 }, null },
        { 25, "objectives/0/place/0/at", new[] { 18, 0, 14.85 }, "overlaps a slide leg" },
        // Where reinforcements may come in instead.
        { 8, "layers/0/alternatives", new[] { -38.5, 0, -14 }, "'layers[0].alternatives[0]': layer 1's other spot at (-38.5, 0, -14) overlaps the clubhouse" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_placement_in_solid_scenery_is_refused_naming_it_and_what_it_overlaps(int level, string path, double[] at, string? error)
    {
        var root = JsonNode.Parse(File.ReadAllText(ContentPath))!;
        Set(root["levels"]![level - 1]!, path, at);
        string json = root.ToJsonString();
        if (error is null)
        {
            LevelFile.Parse(json, "levels.json");
            return;
        }
        var e = Assert.Throws<GameDataException>(() => LevelFile.Parse(json, "levels.json"));
        Assert.StartsWith($"levels.json: level {level} '", e.Message);
        Assert.Contains(error, e.Message);
    }

    /// <summary>Writes the spot at the path; a list of other spots is made holding just it.</summary>
    private static void Set(JsonNode level, string path, double[] at)
    {
        var steps = path.Split('/');
        var node = level;
        foreach (var step in steps[..^1]) node = int.TryParse(step, out int i) ? node[i]! : node[step]!;
        var spot = new JsonArray(at.Select(d => (JsonNode)JsonValue.Create(d)).ToArray());
        node[steps[^1]] = steps[^1] == "alternatives" ? new JsonArray(spot) : spot;
    }

    [Fact]
    public void Every_shipped_level_keeps_its_placements_off_the_scenery() =>
        Assert.All(LevelFile.Load(ContentPath).Levels, l => Assert.Empty(LevelFile.SceneryProblems(l)));
}
