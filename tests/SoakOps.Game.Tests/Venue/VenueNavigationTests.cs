using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Tests;

public class VenueNavigationTests : IClassFixture<VenueBuildTests.Built>
{
    private readonly VenueWorld w;
    private readonly NavigationMesh mesh;

    public VenueNavigationTests(VenueBuildTests.Built built)
    {
        w = built.world;
        w.World.MakeCurrent();
        mesh = VenueNavigation.Bake(w.Venue);
    }

    [Theory]
    [InlineData(0f, 0f, false)]        // the main pool
    [InlineData(-9f, 12.5f, false)]    // the kiddie pool
    [InlineData(0f, 19.8f, false)]     // the bar counter
    [InlineData(60f, 0f, false)]       // beyond the perimeter wall
    [InlineData(0f, -24f, true)]       // the south path start
    [InlineData(-16f, 0f, true)]       // the west deck
    [InlineData(16f, 0f, true)]        // the east terrace
    public void Surface_CoversTheDeck_AndLeavesOutWaterAndSolidThings(float x, float z, bool walkable) =>
        Assert.Equal(walkable, mesh.IsWalkable(new Vector3(x, 0f, z)));

    [Fact]
    public void Path_FromWestDeckToEastTerrace_GoesRoundThePool()
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-16f, 0f, 0f), new Vector3(16f, 0f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        foreach (var c in path.corners) Assert.False(VenueLayout.IsPool(c), $"corner {c} is in the pool");
    }

    [Fact]
    public void RobotPatrol_CornersAreWalkable_AndFartherApartThanTheRepickReach()
    {
        var corners = RouteBuilder.Routes.Single(r => r.name == "DeckPatrol").points;
        foreach (var c in corners) Assert.True(mesh.IsWalkable(c), $"patrol corner {c} is not walkable");
        // A patrolling robot picks a new corner once within 25 m of its goal: every other corner must lie beyond.
        for (int i = 0; i < corners.Length; i++)
            for (int j = i + 1; j < corners.Length; j++)
                Assert.True(Vector3.Distance(corners[i], corners[j]) > 25f, $"corners {i} and {j} are too close");
    }
}
