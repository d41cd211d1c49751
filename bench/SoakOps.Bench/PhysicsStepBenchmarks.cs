using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>
/// One physics step of a busy level: 500 static colliders (a ground and a grid of pillars and walls), 50
/// crates and balls, and 200 small fast projectiles (0.1 m, 60 m/s, swept collision, under gravity). As in
/// the game, a projectile that hits something is gone and a new one is fired; so is one that has flown for
/// a second. Goal: at most 1 ms per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Projectiles = 200;
    private World world = null!;
    private PhysicsWorld physics = null!;
    private Rigidbody[] shots = null!;
    private ProjectileHitFlag[] flags = null!;
    private Vector3[] spawn = null!, launch = null!;
    private int step;

    /// <summary>Projectiles fired since setup, to check that the scene stays a running fight.</summary>
    public int Fired { get; private set; }

    [Params(false, true)]
    public bool MultiThreaded;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(7);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        physics = PhysicsWorld.Install(world);
        physics.MultiThreaded = MultiThreaded;
        var rnd = world.Random;

        // A 150 x 120 m venue: a ground, then pillars and thin walls 6 m apart.
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(160, 1, 130));
        for (int i = 0; i < 499; i++)
        {
            int gx = i % 25, gz = i / 25;
            var p = new Vector3(-72 + gx * 6, 1.5f, -57 + gz * 6);
            var size = i % 3 == 0 ? new Vector3(3, 3, 0.2f) : new Vector3(1, 3, 1);
            Box("Static" + i, p, size);
        }
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("Crate" + i);
            go.transform.position = new Vector3(-69 + (i % 10) * 12, 0.5f + (i / 10) * 1.01f, -54);
            if (i % 2 == 0) go.AddComponent<BoxCollider>(); else go.AddComponent<SphereCollider>();
            go.AddComponent<Rigidbody>().mass = 5f;
        }
        shots = new Rigidbody[Projectiles];
        flags = new ProjectileHitFlag[Projectiles];
        spawn = new Vector3[Projectiles];
        launch = new Vector3[Projectiles];
        for (int i = 0; i < Projectiles; i++)
        {
            var go = new GameObject("Shot" + i);
            // Fired from the middle of a cell, between the obstacles.
            spawn[i] = new Vector3(-69 + rnd.Range(0, 24) * 6, rnd.Range(1f, 3f), -54 + rnd.Range(0, 19) * 6);
            var dir = Vector3.Normalize(new Vector3(rnd.Range(-1f, 1f), rnd.Range(-0.05f, 0.05f), rnd.Range(-1f, 1f)));
            launch[i] = dir * 60f;
            go.transform.position = spawn[i];
            go.AddComponent<SphereCollider>().radius = 0.1f;
            var rb = go.AddComponent<Rigidbody>();
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            rb.mass = 0.1f;
            rb.velocity = launch[i];
            shots[i] = rb;
            flags[i] = go.AddComponent<ProjectileHitFlag>();
        }
        // Settle, and reach the steady state of relaunching.
        for (int i = 0; i < 200; i++) Step();
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }

    [Benchmark(Description = "physics step: 500 static, 50 dynamic, 200 projectiles")]
    public void Step()
    {
        for (int i = 0; i < Projectiles; i++)
        {
            if (!flags[i].hit && (i + step) % 50 != 0) continue;
            flags[i].hit = false;
            Fired++;
            shots[i].transform.position = spawn[i];
            shots[i].velocity = launch[i];
        }
        step++;
        physics.Step(0.02f);
        physics.DispatchCallbacks();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
