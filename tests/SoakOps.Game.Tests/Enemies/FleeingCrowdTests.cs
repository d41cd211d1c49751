using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Tests;

/// <summary>The whole crowd fleeing at once in the venue: still one draw, nothing allocated frame by frame, and out of the pools.</summary>
public class FleeingCrowdTests
{
    private sealed class Crowd : IDisposable
    {
        public World World { get; }
        public BuiltVenue Venue { get; private set; } = null!;

        public Crowd()
        {
            World = World.Create(3);
            World.IsHeadless = true;
            PhysicsWorld.Install(World);
            World.Scenes.SetBuildList(new[] { new SceneDefinition("Crowd", () => Venue = FleeingCrowdScene.Build()) });
            World.Scenes.LoadImmediately(0);
            Frames(2);
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) World.Loop.RunFrame(1f / 60f); }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void TwentyFourFleeingCivilians_AllocateNothingFrameByFrame()
    {
        using var c = new Crowd();
        FleeingCrowdScene.Scare(c.Venue);
        c.Frames(2);
        // The runtime may allocate now and then (in a full test run, about every 30 frames, from a
        // source not pinned down); a real per-frame allocation shows in every window, so the quietest
        // of many short windows must be silent.
        long quietest = long.MaxValue;
        int leastRunning = int.MaxValue;
        for (int window = 0; window < 12; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            c.Frames(10);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
            leastRunning = Math.Min(leastRunning, c.Venue.civilianList.Count(g => g.GetComponent<AudianceMoverAgent>()!.isMoving));
        }
        Assert.Equal(0, quietest);
        Assert.True(leastRunning >= 12, $"only {leastRunning} still running after two seconds");
    }

    [Fact]
    public void TheCrowd_StaysOneMesh_AndGuestsInThePoolsWadeOut()
    {
        using var c = new Crowd();
        var filters = c.Venue.crowd.GetComponent<MeshFilter>()!;
        var mesh = filters.sharedMesh;
        var swimmers = c.Venue.civilianList.Where(g => g.GetComponent<WadeToEdge>() is not null).ToList();
        Assert.NotEmpty(swimmers);
        Assert.All(c.Venue.civilianList, g => Assert.Null(g.GetComponentInChildren<MeshRenderer>()));
        FleeingCrowdScene.Scare(c.Venue);
        c.Frames(60 * 20);
        Assert.Same(mesh, filters.sharedMesh);
        Assert.All(swimmers, g => Assert.False(VenueLayout.IsPool(g.transform.position), $"{g.name} still in the water at {g.transform.position}"));
        Assert.All(swimmers, g => Assert.True(g.GetComponent<NavMeshAgent>()!.enabled));
    }
}
