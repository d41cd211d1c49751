using BenchmarkDotNet.Attributes;
using SoakOps.Engine;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Testing;

namespace SoakOps.Bench;

/// <summary>
/// One frame of the venue busier than any level: 40 alerted robots, 12 soldiers in three squads in
/// contact and the 24 civilians fleeing (see <see cref="BusyEnemiesScene"/>).
/// "one frame": the player's step, then the frame loop without physics: the scheduler's due calls
/// (robot brain ticks, stopping-distance checks, reload timers, civilians' arrival checks), Start of
/// anything new, every Update (soldiers thinking and perceiving, navigation agents steering,
/// animators with their clip events and root motion), coroutines (robots' idle blend), LateUpdate
/// and end-of-frame. Left out: the physics step with its FixedUpdate callbacks (the robots' facing
/// and firing, the alert spheres' triggers): the fixed step is set beyond reach. Queries see the
/// moved bodies after a transform sync once a second (what it costs is in the next case).
/// "with a transform sync": the same plus the sync of every moved body before the frame, the part of
/// a physics step that moving 76 agents costs; the difference is that sync.
/// "one sight raycast": as the soldiers cast them; times the rays per frame printed at cleanup it
/// gives the perception share. Robots cast no sight rays: they learn of the player from their alert
/// spheres, in the physics step.
/// </summary>
[MemoryDiagnoser]
public class BusyEnemiesFrameBenchmarks
{
    private World world = null!;
    private BusyEnemiesScene scene = null!;
    private int rays0, frames0, ray;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        world.IsHeadless = true;
        PhysicsWorld.Install(world);
        AudioSystem.Install(world);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Busy", () => scene = BusyEnemiesScene.Build()) });
        world.Scenes.LoadImmediately(0);
        Time.fixedDeltaTime = 1e6f;
        world.Loop.RunFrame(1f / 60f);
        scene.Scare();
        for (int i = 0; i < 600; i++) Frame(true); // 10 s: robots ticking, squads in contact, the crowd running
        rays0 = scene.field.perceptionRaycasts;
        frames0 = Time.frameCount;
    }

    private void Frame(bool sync)
    {
        scene.Stroll();
        if (sync || Time.frameCount % 60 == 0) Physics.SyncTransforms();
        world.Loop.RunFrame(1f / 60f);
        // Those who arrived run again (rarely, and as the next water hit would).
        if (Time.frameCount % 120 == 0) scene.Scare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.MakeCurrent();
        int frames = Math.Max(1, Time.frameCount - frames0);
        var f = scene.field;
        Console.WriteLine($"// busy: {frames} frames measured, sight raycasts {(f.perceptionRaycasts - rays0) / (float)frames:0.00}/frame, " +
            $"robots alerted {scene.robots.Count(r => r.isTarget)}/{scene.robots.Count}, " +
            $"soldiers {string.Join(" ", scene.soldiers.Select(s => s.state.ToString()[..2]))}, " +
            $"civilians running {scene.venue.civilianList.Count(c => c.GetComponent<Game.Enemies.AudianceMoverAgent>()!.isMoving)}");
        world.Dispose();
    }

    [Benchmark(Description = "one sight raycast, soldier to player")]
    public bool OneSightRaycast()
    {
        world.MakeCurrent();
        var s = scene.soldiers[ray++ % scene.soldiers.Count];
        return TacticalField.Cast(s.EyePosition, scene.field.TargetPoint, out _);
    }

    [Benchmark(Description = "40 robots, 12 soldiers, 24 civilians: one frame")]
    public void OneFrame()
    {
        world.MakeCurrent();
        Frame(false);
    }

    [Benchmark(Description = "the same, with a transform sync")]
    public void OneFrameWithSync()
    {
        world.MakeCurrent();
        Frame(true);
    }
}
