using System.Numerics;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>Checks on the shipped campaign's layout that the loader's field rules cannot see.</summary>
public class CampaignLayoutTests
{
    private static readonly LevelFile Campaign = LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels.json"));

    // A car is about 4.6 m long, a barbecue under 1 m across: the player's capsule must not start inside either.
    [Theory]
    [InlineData(PlacementKind.Car, 3.5f)]
    [InlineData(PlacementKind.Bbq, 1.5f)]
    public void No_level_starts_the_player_inside_its_own_solid_placements(string kind, float clearance)
    {
        foreach (var level in Campaign.Levels)
            foreach (var objective in level.Objectives)
                foreach (var p in objective.Place)
                {
                    if (p.Kind != kind) continue;
                    var flat = new Vector2(p.At.X - level.Start.X, p.At.Z - level.Start.Z);
                    Assert.True(flat.Length() >= clearance,
                        $"level {level.Number} starts the player {flat.Length():0.0} m from its {kind} at {p.At}");
                }
    }
}
