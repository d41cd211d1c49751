/*
 * Builds small arenas of walls and checks the cover map made from them: which spots it holds,
 * which threats a spot protects from, and which spot a query gets. The arena must be built before
 * its map is read, and the player stands at the origin, which the queries use as the threat.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Tests;

public class CoverMapTests
{
    [Fact]
    public void Low_walls_give_crouching_spots_on_both_faces_and_tall_ones_give_corners_to_lean_out_from()
    {
        using var a = new SquadArena().Wall(0f, -6f, 3f).Wall(10f, 0f, 3f, 0f, height: 3f).Wall(-10f, 0f, 3f, 0f, height: 0.5f).Build(Vector3.Zero);
        var map = a.Field.cover;
        var spots = Enumerable.Range(0, map.Count).Select(i => map[i]).ToList();
        var low = spots.Where(s => s.kind == CoverKind.Low).ToList();
        Assert.Contains(low, s => s.position.Z < -6.5f && s.normal.Z < -0.9f); // the face away from the player
        Assert.Contains(low, s => s.position.Z > -5.5f && s.normal.Z > 0.9f);
        // At a low wall the soldier peeks from where it crouches; a corner spot has a separate
        // place to lean out to.
        Assert.All(low, s => Assert.Equal(s.position, s.peek));
        var corners = spots.Where(s => s.kind == CoverKind.Corner).ToList();
        Assert.NotEmpty(corners);
        Assert.All(corners, s => Assert.True(Vector3.Distance(s.position, s.peek) > 0.6f && s.position.X > 7.5f));
        // Knee-high things hide nobody.
        Assert.DoesNotContain(spots, s => s.position.X < -7f);
    }

    [Fact]
    public void A_spot_shields_only_from_threats_on_its_covers_side_and_is_given_to_one_soldier_at_a_time()
    {
        using var a = new SquadArena().Wall(0f, -6f, 3f).Build(Vector3.Zero);
        var squad = a.Squad(0f, new(0f, 0f, -15f), new(2f, 0f, -15f));
        var map = a.Field.cover;
        // The search circle reaches 4 m around z = -7, so it takes in both faces of the wall at z
        // = -6 and the query has to choose the sheltered one.
        var q = new CoverQuery { soldier = squad[0], threat = Vector3.Zero, around = new Vector3(0f, 0f, -7f), radius = 4f, from = new Vector3(0f, 0f, -15f),
            minRange = 3f, idealRange = 7f, maxRange = 20f, exclude = -1 };
        int best = map.FindBest(q);
        Assert.True(best >= 0);
        Assert.True(map[best].position.Z < -6.2f, "behind the wall, on the far side from the player");
        Assert.True(CoverMap.Protects(map[best], Vector3.Zero));
        Assert.False(CoverMap.Protects(map[best], new Vector3(0f, 0f, -20f)));

        Assert.True(map.Claim(best, squad[0]));
        Assert.False(map.Claim(best, squad[1]));
        int other = map.FindBest(q with { soldier = squad[1] });
        Assert.NotEqual(best, other);
        // With no second spot in reach the answer is -1, which is allowed; a spot that is found
        // must keep its distance from the claimed one.
        if (other >= 0) Assert.True(Vector3.Distance(map[other].position, map[best].position) >= CoverMap.Spacing);
    }

    [Fact]
    public void Cover_whose_collider_is_switched_off_is_not_given()
    {
        using var a = new SquadArena().Wall(0f, -6f, 3f).Build(Vector3.Zero);
        var q = new CoverQuery { threat = Vector3.Zero, around = new Vector3(0f, 0f, -7f), radius = 4f, from = new Vector3(0f, 0f, -15f),
            minRange = 3f, idealRange = 7f, maxRange = 20f, exclude = -1 };
        // Proves that the query finds cover first, so the -1 below can only come from the wall
        // being switched off.
        Assert.True(a.Field.cover.FindBest(q) >= 0);
        GameObject.Find("Wall 0")!.SetActive(false);
        Assert.Equal(-1, a.Field.cover.FindBest(q));
    }
}
