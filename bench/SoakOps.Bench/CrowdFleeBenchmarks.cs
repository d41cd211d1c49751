using BenchmarkDotNet.Attributes;
using SoakOps.Engine;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Bench;

/// <summary>One frame of the venue with all 24 civilians fleeing: agents, animators, arrival checks and the one crowd mesh.</summary>
[MemoryDiagnoser]
public class CrowdFleeBenchmarks
{
    private World world = null!;
    private BuiltVenue venue = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        world.IsHeadless = true;
        PhysicsWorld.Install(world);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Crowd", () => venue = FleeingCrowdScene.Build()) });
        world.Scenes.LoadImmediately(0);
        world.Loop.RunFrame(1f / 60f);
        FleeingCrowdScene.Scare(venue);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Description = "24 fleeing civilians, one frame")]
    public void OneFrame()
    {
        world.MakeCurrent();
        world.Loop.RunFrame(1f / 60f);
        // Those who arrived run again (outside the frame's own work, as the next water hit would).
        if (world.Clock.frameCount % 120 == 0) FleeingCrowdScene.Scare(venue);
    }
}
