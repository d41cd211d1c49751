using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;
using SoakOps.Game.Scenes.Player;

namespace SoakOps.Bench;

/// <summary>
/// One frame of a firefight's water from the pools: the real player rig's Soaker Rifle shot, six fired
/// a frame at a ring of robots and walls 10 to 20 m off, every shot routed on contact and leaving its
/// splash, about 60 shots and 60 splashes alive at once, all reused copies once warm. Goal: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class FirefightPoolBenchmarks
{
    private const int ShotsPerFrame = 6;
    private const int Targets = 48;
    private const float Dt = 1f / 60f;

    private World world = null!;
    private GameObject shot = null!;
    private readonly Vector3[] aims = new Vector3[Targets];
    private readonly Vector3 muzzle = new(0f, 1.5f, 0f);
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(5);
        world.SetService(new PreferencesStore());
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        InputSystem.Install(world, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
        PhysicsWorld.Install(world).reuseCollisionCallbacks = true;

        var ground = new GameObject("Ground") { tag = Tags.Ground };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        new GameObject("GameManager").AddComponent<GameManager>().enabled = false;
        var rig = PlayerBuilder.Build(new Vector3(0f, 0f, -40f), 0f, null, handOutWeapon: -1);
        shot = rig.weaponList.First(w => w.singleWaterBullet is not null && w.singleWaterBullet.name == "Soaker Rifle Shot").singleWaterBullet!;

        for (int i = 0; i < Targets; i++)
        {
            float a = i * 2.399963f;
            float r = 10f + 10f * (i % 6) / 5f;
            var at = new Vector3(MathF.Cos(a) * r, 1f, MathF.Sin(a) * r);
            aims[i] = at;
            var go = new GameObject("Target" + i) { tag = i % 2 == 0 ? Tags.Enemy : "Untagged" };
            go.transform.position = at;
            if (i % 2 == 0)
            {
                var c = go.AddComponent<CapsuleCollider>();
                c.height = 2f;
                c.radius = 0.5f;
                go.AddComponent<BenchEnemyHealth>();
            }
            else go.AddComponent<BoxCollider>().size = new Vector3(1.2f, 2f, 1.2f);
        }
        // Warm the pools to the steady state of firing and hitting.
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark(Description = "frame: 6 pooled shots fired, ~60 in flight, hits splashing")]
    public void Frame()
    {
        for (int i = 0; i < ShotsPerFrame; i++)
        {
            var aim = aims[next++ % Targets];
            Templates.Spawn(shot, muzzle, MathUtil.LookRotation(Vector3.Normalize(aim - muzzle)));
        }
        world.Loop.RunFrame(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var pool = world.Pools.PoolOf(shot);
        Console.WriteLine($"// shot copies made: {pool.CopiesMade}, reuses: {pool.Reuses}");
        GameManager.instance = null;
        world.Dispose();
    }
}
