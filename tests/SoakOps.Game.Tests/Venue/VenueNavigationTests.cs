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
}
