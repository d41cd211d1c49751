using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>
/// Level 42's first-aid coolers on the real gameplay scene: walking into one gives back 35 hit points
/// once, never above 100, takes the cooler and its map mark away; at full health it is left for later.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class FirstAidTests
{
    [Fact]
    public void Walking_into_a_cooler_gives_back_part_of_the_hit_points_once_and_a_full_player_leaves_it()
    {
        var (w, gm) = FairArrivalTests.Level(42, 0);
        using var _ = w;
        var player = gm.Player!;
        player.invulnerable = false;
        var coolers = gm.activeObjective!.GetComponentsInChildren<FirstAidPickUp>().ToList();
        Assert.Equal(2, coolers.Count);
        var cooler = coolers[0];
        Assert.NotNull(cooler.GetComponent<MinimapMarker>());
        var beside = cooler.transform.position + new Vector3(3f, 0f, 0f);

        void WalkIn()
        {
            FairArrivalTests.Stand(w, gm, beside, 0f);
            w.Frames(2);
            FairArrivalTests.Stand(w, gm, cooler.transform.position, 0f);
            w.Frames(3);
        }

        WalkIn();
        Assert.False(cooler.Taken, "a player at full health leaves the cooler for later");
        Assert.Equal(100f, player.hitPoints);

        gm.ReducePlayerHealth(50f, null, false);
        WalkIn();
        Assert.True(cooler.Taken);
        Assert.Equal(50f + FirstAidPickUp.DefaultRestores, player.hitPoints);
        Assert.Equal(1, gm.figures.firstAidTaken);
        Assert.False(cooler.visual!.activeSelf);
        Assert.Null(cooler.GetComponent<MinimapMarker>());

        // Taken: it gives nothing more.
        gm.ReducePlayerHealth(10f, null, false);
        WalkIn();
        Assert.Equal(75f, player.hitPoints);

        // The second cooler tops up to 100, no more.
        var other = coolers[1];
        FairArrivalTests.Stand(w, gm, other.transform.position, 0f);
        w.Frames(3);
        Assert.True(other.Taken);
        Assert.Equal(100f, player.hitPoints);
        Assert.Equal(2, gm.figures.firstAidTaken);
    }
}
