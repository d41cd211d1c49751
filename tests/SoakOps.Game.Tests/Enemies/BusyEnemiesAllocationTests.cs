using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Tests;

/// <summary>
/// The venue busier than any level (40 alerted robots, three squads, the crowd fleeing), frame by
/// frame without physics steps, as its benchmark runs it: once everyone is at it, nothing is allocated.
/// </summary>
public class BusyEnemiesAllocationTests
{
    [Fact]
    public void FortyRobotsThreeSquadsAndTheFleeingCrowd_AllocateNothingFrameByFrame()
    {
        using var world = World.Create(3);
        world.IsHeadless = true;
        PhysicsWorld.Install(world);
        BusyEnemiesScene scene = null!;
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Busy", () => scene = BusyEnemiesScene.Build()) });
        world.Scenes.LoadImmediately(0);
        Time.fixedDeltaTime = 1e6f;
        world.Loop.RunFrame(1f / 60f);
        scene.Scare();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                scene.Stroll();
                Physics.SyncTransforms();
                world.Loop.RunFrame(1f / 60f);
            }
        }
        // Past the robots' first brain ticks, reloads and idle holds, and the squads' first contact.
        Frames(600);
        Assert.Equal(BusyEnemiesScene.RobotCount, scene.robots.Count);
        Assert.All(scene.robots, r => Assert.True(r.isTarget));
        Assert.Contains(scene.soldiers, s => s.state != SoldierState.Idle);

        // The runtime may allocate now and then while it recompiles hot code; a real per-frame
        // allocation shows in every window, so the quietest of a few windows must be silent.
        long quietest = long.MaxValue;
        int rays = scene.field.perceptionRaycasts, leastRunning = int.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Those who arrived run again, as the next water hit would send them.
            scene.Scare();
            Frames(60);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
            leastRunning = Math.Min(leastRunning, scene.venue.civilianList.Count(c => c.GetComponent<AudianceMoverAgent>()!.isMoving));
        }
        Assert.Equal(0, quietest);
        Assert.True(scene.field.perceptionRaycasts > rays, "the soldiers stopped looking");
        Assert.True(leastRunning >= 6, $"only {leastRunning} civilians still running a second after a scare");
    }
}
