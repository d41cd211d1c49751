/*
 * Compares the words shown to the player with the data behind them. The text tests load the
 * shipped levels.json from the test output folder and hold objective and briefing texts to their
 * kinds and placements. The others build props or level stats in a bare game world and check the
 * name or the lose message that results.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Tests;

/// <summary>The words the player reads match what the level asks for and how it ended.</summary>
public class LevelWordsTests
{
    private static readonly string ContentPath = Path.Combine(AppContext.BaseDirectory, "content", "levels.json");

    [Fact]
    public void Objectives_that_end_on_one_hit_ask_for_one_thing()
    {
        var oneHit = LevelFile.Load(ContentPath).Levels
            .SelectMany(l => l.Objectives.Select(o => (l.Number, o)))
            .Where(x => x.o.Kind is ObjectiveKind.Bar or ObjectiveKind.PropHit).ToList();
        // Assert.All passes on an empty list, so without this line the test would succeed if no
        // such objective were found.
        Assert.NotEmpty(oneHit);
        // The text must be one word followed by a, an or one in lower case: "Hit a crate" would
        // pass, "Hit two crates" would not.
        Assert.All(oneHit, x => Assert.Matches(@"^\w+ (a|an|one) ", x.o.Text));
    }

    [Fact]
    public void Objectives_that_name_crates_or_ice_buckets_place_exactly_those()
    {
        var propObjectives = LevelFile.Load(ContentPath).Levels.SelectMany(l => l.Objectives)
            .Where(o => o.Kind is ObjectiveKind.Bar or ObjectiveKind.PropHit or ObjectiveKind.Props);
        foreach (var o in propObjectives)
        {
            // The search is case-sensitive and checks the kind of each placement, not how many
            // there are. A text naming both things would fail, since a placement has a single
            // kind.
            if (o.Text.Contains("crate")) Assert.All(o.Place, p => Assert.Equal(PlacementKind.Crate, p.Kind));
            if (o.Text.Contains("ice bucket")) Assert.All(o.Place, p => Assert.Equal(PlacementKind.IceBucket, p.Kind));
        }
    }

    [Theory]
    [InlineData(PropBuilder.CrateLook, "Crate")]
    [InlineData(PropBuilder.IceBucketLook, "Ice Bucket")]
    public void A_prop_asked_to_look_like_something_does_wherever_it_stands(int look, string name)
    {
        using var w = new GameWorld().Load();
        var parent = new GameObject("Level").transform;
        var kit = new VenueKit(); // its own: the shared one's caches belong to the venue tests running beside
        // Spots that would otherwise pick other looks.
        foreach (var x in new[] { 16.5f, 19.5f, -18f, -21f, 2f, -1f })
        {
            // The look passed in must win over the one the position would give, so the name stays
            // the same at all six spots.
            var prop = PropBuilder.Build(kit, new Vector3(x, 0f, 16f), 0f, parent, look);
            Assert.Equal(name, prop.name);
            Assert.Equal("Props", prop.tag);
        }
    }

    [Fact]
    public void The_venue_goes_by_one_name()
    {
        var text = string.Join("\n", LevelFile.Load(ContentPath).Levels.Select(l => l.Briefing));
        Assert.DoesNotContain("Azure", text);
    }

    /// <summary>
    /// A kill count above zero blames the enemies whether or not the player died. At zero the death
    /// flag decides between the player being down and time running out.
    /// </summary>
    [Theory]
    [InlineData(3, false, LosePanelWords.EnemiesWon)]
    [InlineData(3, true, LosePanelWords.EnemiesWon)]
    [InlineData(0, false, LosePanelWords.TimeRanOut)]
    [InlineData(0, true, LosePanelWords.PlayerDown)]
    public void The_lose_panel_blames_enemies_only_where_the_level_counts_them(int enemyKillCount, bool playerDead, string expected)
    {
        using var w = new GameWorld().Load();
        var stats = new GameObject("Level").AddComponent<LevelStats>();
        stats.enemyKillCount = enemyKillCount;
        Assert.Equal(expected, LosePanelWords.For(stats, playerDead));
    }
}
