/*
 * Checks the campaign file in two ways: that the real one loads and has the intended shape, and
 * that damaged ones are refused with a message that leads to the mistake. Most damage is done on a
 * JSON tree of the real file, one change per row, which is then written to text and given to
 * LevelFile.Parse. Repeated names are spliced into the text instead, because a JSON object in
 * memory cannot hold the same name twice. Many rows rely on the real contents of the level they
 * change, so editing the campaign can mean editing rows here.
 */
using System.Text.Json.Nodes;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

public class LevelFileTests
{
    private static readonly string ContentPath = Path.Combine(AppContext.BaseDirectory, "content", "levels.json");

    [Fact]
    public void The_campaign_has_45_levels_that_pass_every_check()
    {
        var file = LevelFile.Load(ContentPath);
        Assert.Equal(45, file.Levels.Count);
        // Compares the sequence in order, so a gap, a repeat or two swapped levels would fail even
        // with 45 in all.
        Assert.Equal(Enumerable.Range(1, 45), file.Levels.Select(l => l.Number));
        Assert.All(file.Levels, l => Assert.False(string.IsNullOrWhiteSpace(l.Briefing)));
        Assert.Equal(45, file.Levels.Select(l => l.Title).Distinct().Count());
    }

    [Fact]
    public void The_campaign_rises_in_difficulty_and_pays_more_as_it_goes()
    {
        var levels = LevelFile.Load(ContentPath).Levels;
        // Averages are compared, not neighbours, so a single level may be easier or pay less than
        // the one before it.
        double Avg(IEnumerable<LevelRecord> ls, Func<LevelRecord, double> f) => ls.Average(f);
        var first = levels.Take(15).ToList();
        // Skipping 30 of 45 leaves levels 31 to 45, a group of 15 like the first.
        var last = levels.Skip(30).ToList();
        Assert.True(Avg(last, l => l.EnemyKillCount) > 2 * Avg(first, l => l.EnemyKillCount));
        Assert.True(Avg(last, l => l.Objectives.Count) > Avg(first, l => l.Objectives.Count));
        Assert.True(Avg(last, l => l.Reward) > 3 * Avg(first, l => l.Reward));
        // Every objective kind appears somewhere.
        Assert.Equal(ObjectiveKind.All.OrderBy(k => k), levels.SelectMany(l => l.Objectives).Select(o => o.Kind).Distinct().OrderBy(k => k));
    }

    [Fact]
    public void Some_levels_are_played_at_dusk_and_the_rest_in_the_afternoon()
    {
        var levels = LevelFile.Load(ContentPath).Levels;
        Assert.Equal(new[] { 12, 14 }, levels.Where(l => l.IsDusk).Select(l => l.Number));
    }

    [Fact]
    public void First_aid_waits_on_every_level_from_14_on_and_more_of_it_in_the_long_last_levels()
    {
        var levels = LevelFile.Load(ContentPath).Levels;
        // Counts first aid placed by the objectives; the reinforcement layers are not searched,
        // and another rule refuses first aid there.
        int Aid(LevelRecord l) => l.Objectives.Sum(o => o.Place.Count(p => p.Kind == PlacementKind.FirstAid));
        Assert.All(levels.Take(13), l => Assert.Equal(0, Aid(l)));
        // Skipping 13 starts at level 14; one to three pieces are allowed per level.
        Assert.All(levels.Skip(13), l => Assert.InRange(Aid(l), 1, 3));
        // Compares levels 40 to 45 with levels 14 to 27, by the average per level, since the
        // groups differ in size.
        Assert.True(levels.Skip(39).Average(Aid) > levels.Skip(13).Take(14).Average(Aid));
    }

    /// <summary>
    /// A row gives the level counted from 1, the damage and a piece of the expected message. Row
    /// 10, for example, sets the number of level 10 to 11 and expects "'number'". New nodes are
    /// made inside the lambdas, so they are fresh when the damage is done. A row should break a
    /// single rule, or another check may answer first with a different message.
    /// </summary>
    public static IEnumerable<object[]> BrokenRecords() => new[]
    {
        Case(3, l => l["time"] = -5, "'time'"),
        Case(5, l => l.AsObject().Remove("briefing"), "'briefing'"),
        Case(4, l => l["title"] = "", "'title'"),
        Case(1, l => { var o = l["objectives"]!.AsArray(); var first = o[0]!; o.RemoveAt(0); o.Add(first); }, "'objectives[0].kind'"),
        Case(40, l => l["objectives"]!.AsArray().Insert(0, Pickup()), "'objectives[3].kind'"),
        Case(14, l => l["objectives"]!.AsArray().Insert(0, Objective("car", "Repaint the car", "car")), "hides the parked cars"),
        Case(12, l => l["objectives"]![0]!["place"]!.AsArray().Add(Place("pot")), "hides the pots"),
        Case(3, l => l["objectives"]![1]!["kind"] = "enemies", "'objectives[1].kind'"),
        Case(6, l => l["objectives"]![0]!["kind"] = "propHit", "belong only to levels 3, 4, 11"),
        Case(6, l => l["targets"]!["enemyKillCount"] = 0, "'targets.enemyKillCount'"),
        Case(3, l => l["targets"]!["enemyKillCount"] = 2, "'targets.enemyKillCount'"),
        Case(5, l => l["targets"]!["enemyKillCount"] = 5, "only 4 enemies"),
        Case(9, l => l["targets"]!["panicPeople"] = 7, "'targets.panicPeople'"),
        Case(2, l => l["objectives"]![1]!["place"]!.AsArray().Add(Place("bbq")), "'objectives[1].place'"),
        Case(2, l => l["objectives"]![0]!["place"]!.AsArray().Add(Place("bbq")), "'objectives[0].place[2].kind'"),
        Case(20, l => l["objectives"]![0]!["place"]![0]!["at"] = new JsonArray(100, 0, 0), "'objectives[0].place[0].at'"),
        Case(20, l => l["objectives"]![0]!["place"]![0]!["at"] = new JsonArray(1, 2), "three numbers"),
        Case(20, l => l["objectives"]![0]!["place"]![0]!["at"] = new JsonArray(1, "x", 2), "'objectives[0].place[0].at': must be three numbers"),
        Case(6, l => l["layers"] = null, "'layers': must be a list"),
        Case(9, l => l["targets"]!.AsObject().Remove("panicPeople"), "'targets.panicPeople': is missing"),
        Case(8, l => l["tiem"] = 30, "'tiem'"),
        Case(10, l => l["number"] = 11, "'number'"),
        Case(17, l => l["objectives"]![0]!["kind"] = "swim", "'objectives[0].kind'"),
        Case(17, l => l["objectives"]![1]!["place"]![0]!["kind"] = "shark", "'objectives[1].place[0].kind'"),
        Case(21, l => l["civilians"] = 99, "'civilians'"),
        Case(7, l => l["layers"]![0]!["onKillCount"] = 5, "'layers[0].onKillCount'"),
        Case(4, l => l["objectives"] = new JsonArray(), "at least one objective"),
        Case(11, l => l["reward"] = 12.5, "'reward'"),
        Case(30, l => l["objectives"]![2]!["place"]![0]!["count"] = 2, "only a spawner has a count"),
        Case(12, l => l["dusk"] = "evening", "'dusk'"),
        // Each counted objective must stay within reach once it is current, in order.
        Case(22, l => { var runners = l["objectives"]![0]!["place"]!.AsArray(); for (int i = 0; i < 3; i++) runners.RemoveAt(runners.Count - 1); },
            "'targets.panicPeople': objectives[0] can become impossible"),
        Case(9, l =>
            {
                // Moves the panic objective from first to last. It is removed before it is added,
                // because a node that still has a parent cannot be added to another place.
                var o = l["objectives"]!.AsArray();
                var panic = o[0]!;
                o.RemoveAt(0);
                o.Add(panic);
                o[0]!["place"]!.AsArray().Add(Place("robot"));
                o[0]!["place"]!.AsArray().Add(Place("robot"));
            }, "no enemies objective follows it"),
        Case(9, l =>
            {
                // Puts a barbecue objective with four robots in front, so robots can be shot while
                // the kills are not yet the current goal. The target could then be met too early.
                var guards = Objective("bbq", "Put out the grill", "bbq");
                for (int i = 0; i < 4; i++) guards["place"]!.AsArray().Add(Place("robot"));
                l["objectives"]!.AsArray().Insert(0, guards);
            }, "the kill count can reach its target before it is current"),
        Case(23, l =>
            {
                // Moves the robots from the first objective to the second, leaving the first to
                // ask for 12 kills with 0 enemies in play. Objectives are played in order, so the
                // second would never bring them in.
                var o = l["objectives"]!.AsArray();
                var robots = o[0]!["place"]!.AsArray();
                o[0]!["place"] = new JsonArray();
                // Loops over a copy, because the list shrinks with each move; a robot must leave
                // the old list before it can join the new one.
                foreach (var r in robots.ToList()) { robots.Remove(r); o[1]!["place"]!.AsArray().Add(r); }
            }, "'targets.enemyKillCount': objectives[0] needs 12 kills, but only 0 enemies can be in play while it is current"),
        // A layer comes in with its own objective: the runners' objective of level 44 needs its reserves.
        Case(44, l =>
            {
                // Removes only the layers tied to an objective and keeps those without that field.
                // ToList makes the copy that allows removal during the loop.
                var layers = l["layers"]!.AsArray();
                foreach (var reserve in layers.Where(x => x!["objective"] is not null).ToList()) layers.Remove(reserve);
            }, "'targets.panicPeople': objectives[0] can become impossible"),
        Case(7, l => l["layers"]![0]!["place"]!.AsArray().Add(Place("firstAid")), "'layers[0].place[2].kind'"),
        Case(7, l => l["layers"]![0]!["objective"] = 3, "'layers[0].objective': is 3; the level has 2 objectives"),
        Case(7, l => l["layers"]![0]!["objective"] = 0, "'layers[0].objective'"),
        Case(7, l => l["layers"]![0]!["alternatives"] = new JsonArray(new JsonArray(0, 0, 90)), "'layers[0].alternatives[0]'"),
        Case(7, l => l["layers"]![0]!["alternatives"] = 3, "'layers[0].alternatives'"),
        Case(10, l => l["objectives"]![2]!["place"]![1]!["alternatives"] = new JsonArray(new JsonArray(0, 0, 10)), "only a spawner has alternatives"),
        Case(6, l =>
            {
                // Takes the first prop three times, since the next one moves up to index 0 after
                // each removal. The total in the level stays the same, so only the props of the
                // objective itself can explain the refusal.
                var o = l["objectives"]!.AsArray();
                var props = o[0]!["place"]!.AsArray();
                for (int i = 0; i < 3; i++) { var p = props[0]!; props.RemoveAt(0); o[1]!["place"]!.AsArray().Add(p); }
            }, "only its own props count"),
    };

    /// <summary>
    /// Gives the lambda its type, Action&lt;JsonNode&gt;, which it could not get as a bare element
    /// of an object array.
    /// </summary>
    private static object[] Case(int level, Action<JsonNode> breakIt, string field) => new object[] { level, breakIt, field };

    /// <summary>
    /// Position (1, 0, 1) is an ordinary one, so a row that adds this placement is refused for its
    /// kind or number and not for where it stands.
    /// </summary>
    private static JsonNode Place(string kind) => new JsonObject { ["kind"] = kind, ["at"] = new JsonArray(1, 0, 1) };

    private static JsonNode Objective(string kind, string text, string place) => new JsonObject
    {
        ["kind"] = kind, ["text"] = text, ["place"] = new JsonArray(Place(place)),
    };

    /// <summary>
    /// Complete in itself, so the row that inserts it at the front of level 40 tests the order of
    /// objectives and not a missing field.
    /// </summary>
    private static JsonNode Pickup() => Objective("pickup", "Grab the crate", "weaponPickup");

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_record_is_refused_naming_the_file_the_level_and_the_field(int level, Action<JsonNode> breakIt, string field)
    {
        // A fresh tree for each row keeps the damage of one out of the next.
        var root = JsonNode.Parse(File.ReadAllText(ContentPath))!;
        // The level number in the row counts from 1 and the list from 0, so level 9 is element 8.
        breakIt(root["levels"]![level - 1]!);
        var e = Assert.Throws<GameDataException>(() => LevelFile.Parse(root.ToJsonString(), "content/levels.json"));
        // The closing quote mark matters: the field path must follow the level number directly,
        // and "level 4 '" cannot match level 40.
        Assert.StartsWith("content/levels.json: level " + level + " '", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Theory]
    [InlineData("{\"levels\": [", "not valid JSON")]
    [InlineData("[]", "'levels'")]
    [InlineData("{\"levels\": []}", "holds 0 levels")]
    [InlineData("{\"level\": []}", "'levels'")]
    public void A_broken_file_is_refused_naming_the_file(string json, string message)
    {
        // Parse gets the file name only for its messages; the text comes from the row and no file
        // is read.
        var e = Assert.Throws<GameDataException>(() => LevelFile.Parse(json, "levels.json"));
        Assert.StartsWith("levels.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("\"time\": 180,", "\"time\": 180, \"time\": 90,", "levels.json: level 1 'time': is written twice")]
    [InlineData("\"number\": 2,", "\"number\": 2, \"number\": 2,", "levels.json: level 2 'number': is written twice")]
    [InlineData("\"levels\": [", "\"campaign\": 1, \"levels\": [", "levels.json: 'campaign': is not a known field; the file holds a 'levels' list")]
    public void A_name_written_twice_or_not_known_is_refused_naming_it(string written, string instead, string expected)
    {
        string json = File.ReadAllText(ContentPath);
        // Finds the first match only, so the damage lands in the first level that has this text;
        // the expected message names that level.
        int at = json.IndexOf(written, StringComparison.Ordinal);
        // Fails with the text searched for if the file's spacing or values have changed, rather
        // than going on with an index of -1.
        Assert.True(at >= 0, written);
        json = json[..at] + instead + json[(at + written.Length)..];
        // The whole message is compared here, so a change of wording in it has to be made in the
        // rows too.
        Assert.Equal(expected, Assert.Throws<GameDataException>(() => LevelFile.Parse(json, "levels.json")).Message);
    }

    [Fact]
    public void A_missing_file_is_refused_naming_it()
    {
        // A missing file has to surface as GameDataException, not as the file system's own
        // exception, because Assert.Throws accepts only the exact type.
        var e = Assert.Throws<GameDataException>(() => LevelFile.Load("/nonexistent/levels.json"));
        Assert.Contains("/nonexistent/levels.json", e.Message);
    }
}
