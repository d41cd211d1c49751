using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform;
using SoakOps.Game.Scenes.Player;
using SoakOps.Game.Scenes;
using SoakOps.Game.Player;

namespace SoakOps.Bench;

/// <summary>
/// One game frame of the player's water in a busy level: the real player rig and its Soaker Rifle shot
/// template, 100 shots in flight at once, each routed on contact by the shot's own code, among a ground
/// and 300 static targets tagged as the levels tag them (props, barbecues, car paint targets, robots).
/// A shot that hits splashes and is gone; a new one is fired from the player to keep 100 flying.
/// Barbecues the water puts out are rebuilt so the scene stays the same. Goal: at most 1 ms per frame.
/// </summary>
[MemoryDiagnoser]
public class PlayerProjectileBenchmarks
{
    private const int InFlight = 100;
    private const int Targets = 300;
    private const float Dt = 1f / 60f;
    private static readonly string[] TargetTags =
        { Tags.Props, Tags.BBQ, Tags.Cars, Tags.Enemy };

    private World world = null!;
    private GameManager gm = null!;
    private GameObject shot = null!;
    private readonly GameObject?[] flying = new GameObject?[InFlight];
    private readonly GameObject?[] targets = new GameObject?[Targets];
    private readonly Vector3[] targetAt = new Vector3[Targets];
    private readonly Vector3 muzzle = new(0f, 1.5f, 0f);
    private long frames, fired, rebuilt;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(11);
        world.IsHeadless = true;
        world.SetService(new PreferencesStore());
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", () => { }) });
        world.Scenes.LoadImmediately(0);
        InputSystem.Install(world, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
        PhysicsWorld.Install(world);

        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.enabled = false;
        // Enough objectives that a doused barbecue always has a next one to move on to.
        for (int i = 0; i < 64; i++) gm.levelObjectives.Add(new GameObject("Objective" + i));
        var rig = PlayerBuilder.Build(Vector3.Zero, 0f, null, handOutWeapon: -1);
        shot = rig.weaponList.First(w => w.singleWaterBullet is not null && w.singleWaterBullet.name == "Soaker Rifle Shot").singleWaterBullet!;

        // Targets on rings 8 to 30 m around the player, a mix of the kinds the water routes.
        var rnd = world.Random;
        for (int i = 0; i < Targets; i++)
        {
            float a = i * 2.399963f; // golden angle, an even spread
            float r = 8f + 22f * (i % 25) / 24f;
            targetAt[i] = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            targets[i] = Target(i);
        }
        world.Loop.RunFrame(Dt);
        for (int i = 0; i < InFlight; i++) flying[i] = Fire(rnd);
        // Reach the steady state of firing and hitting.
        for (int i = 0; i < 300; i++) Frame();
        frames = fired = rebuilt = 0;
    }

    private GameObject Target(int i)
    {
        string tag = TargetTags[i % TargetTags.Length];
        var go = new GameObject(tag + i) { tag = tag };
        go.transform.position = targetAt[i] + new Vector3(0f, 1f, 0f);
        switch (tag)
        {
            case Tags.Enemy:
                var c = go.AddComponent<CapsuleCollider>();
                c.height = 2f;
                c.radius = 0.5f;
                go.AddComponent<BenchEnemyHealth>();
                break;
            case Tags.BBQ:
                go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.6f);
                new GameObject("Vent").transform.SetParent(go.transform, false);
                break;
            default:
                go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 2f, 0.8f);
                break;
        }
        return go;
    }

    private GameObject Fire(RandomSource rnd)
    {
        fired++;
        var aim = targetAt[rnd.Range(0, Targets)] + new Vector3(rnd.Range(-0.6f, 0.6f), rnd.Range(0.3f, 1.8f), rnd.Range(-0.6f, 0.6f));
        return Templates.Spawn(shot, muzzle, MathUtil.LookRotation(Vector3.Normalize(aim - muzzle)))!;
    }

    [Benchmark(Description = "frame: 100 player shots routed among 300 tagged targets")]
    public void Frame()
    {
        var rnd = world.Random;
        for (int i = 0; i < InFlight; i++)
            if (flying[i] is not { } s || !s) flying[i] = Fire(rnd);
        for (int i = 0; i < Targets; i++)
            if (targets[i] is not { } t || !t) { targets[i] = Target(i); rebuilt++; }
        // Past the car objectives, as in most of a level: car targets stay, the objective list never runs out.
        gm.objCount = WaterHitRules.LastCarObjective + 1;
        world.Loop.RunFrame(Dt);
        frames++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (frames > 0)
            Console.WriteLine($"// shots fired (= shots gone) per frame: {(double)fired / frames:F2}, targets rebuilt per frame: {(double)rebuilt / frames:F2}");
        GameManager.instance = null;
        world.Dispose();
    }
}
