/*
 * Checks that shots and effects come from pools instead of being created anew. The first test
 * fires volleys from the middle of the ring that Range builds, warms the pools, then measures the
 * bytes allocated on the test's thread. The second loads the gameplay scene and asks the pool of
 * each template found there whether it can reuse its copies.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;
using SoakOps.Game.Scenes.Player;
using Xunit;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests.Weapons;

/// <summary>
/// The player's real shot template fired at a ring of tagged targets, every shot hitting and
/// splashing: once the pools are warm, a firefight makes no garbage.
/// </summary>
public sealed class ShotPoolAllocationTests
{
    private readonly ITestOutputHelper output;

    public ShotPoolAllocationTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Counts hits and does nothing else, so the target adds no allocation of its own to the
    /// measurement.
    /// </summary>
    private sealed class CountingRobot : Component, IWaterDamageable
    {
        public int hits;
        public void ReduceEnemyHealth(float damage) => hits++;
    }

    private sealed class Range : IDisposable
    {
        private static readonly string[] TargetTags = { Tags.Props, Tags.Enemy, "Untagged" };
        public readonly GameWorld w;
        public readonly GameObject shot;
        public readonly List<GameObject> targets = new();
        private readonly Vector3 muzzle = new(0f, 1.5f, 0f);
        /// <summary>
        /// Runs on across volleys, so the ring is walked evenly however many shots a volley has.
        /// </summary>
        private int next;

        public Range()
        {
            w = new GameWorld();
            w.Load();
            InputSystem.Install(w.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
            PhysicsWorld.Install(w.World).reuseCollisionCallbacks = true;
            var ground = new GameObject("Ground") { tag = Tags.Ground };
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.enabled = false;
            // The player stands 30 m back, outside the ring of radius 10. The rig is built only to
            // supply its shot template, and the shots start at the muzzle point in the middle.
            var rig = PlayerBuilder.Build(new Vector3(0f, 0f, -30f), 0f, null, handOutWeapon: -1);
            shot = rig.weaponList.First(x => x.singleWaterBullet is not null).singleWaterBullet!;
            for (int i = 0; i < 12; i++)
            {
                // Twelve targets sit 30 degrees apart, and the tags repeat every three, giving
                // four of each kind. Target 3, for example, stands at 90 degrees, at about (0, 1,
                // 10).
                float a = i * MathF.Tau / 12f;
                var go = new GameObject("Target" + i) { tag = TargetTags[i % TargetTags.Length] };
                go.transform.position = new Vector3(MathF.Cos(a) * 10f, 1f, MathF.Sin(a) * 10f);
                if (go.CompareTag(Tags.Enemy))
                {
                    var c = go.AddComponent<CapsuleCollider>();
                    c.height = 2f;
                    go.AddComponent<CountingRobot>();
                }
                else go.AddComponent<BoxCollider>().size = new Vector3(1.5f, 2f, 1.5f);
                targets.Add(go);
            }
            w.Frame();
        }

        /// <summary>One shot at the next target of the ring.</summary>
        public void Fire()
        {
            // The count wraps at the ring's end, so shot 12 aims at target 0 again. Spawn takes
            // the copy from the template's pool.
            var aim = targets[next++ % targets.Count].transform.position;
            Templates.Spawn(shot, muzzle, MathUtil.LookRotation(Vector3.Normalize(aim - muzzle)));
        }

        public void Dispose()
        {
            GameManager.instance = null;
            w.Dispose();
        }
    }

    [Fact]
    public void A_hundred_shots_hitting_allocate_nothing_per_frame_once_warm()
    {
        using var r = new Range();
        // 100 shots over a little more than three seconds, each hitting a target 10 m off and splashing.
        void Volley()
        {
            for (int f = 0; f < 200; f++)
            {
                // Firing on even frames gives 100 shots in 200 frames.
                if (f % 2 == 0) r.Fire();
                r.w.Frame();
            }
        }
        // Two volleys fill the pools and run the code paths before anything is measured.
        Volley();
        Volley();
        var pool = r.w.World.Pools.PoolOf(r.shot);
        // The runtime may allocate now and then while it recompiles hot code; a real per-frame
        // allocation shows in every window, so the quietest of a few windows must be silent.
        long quietest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Volley();
            // The difference is taken before the line below builds its text, and the next window
            // reads a new starting value, so the logging is not counted.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine($"window {window}: {bytes} B over 200 frames, 100 shots");
            quietest = Math.Min(quietest, bytes);
        }
        Assert.Equal(0, quietest);
        // Six volleys fire 600 shots. The 400 measured ones must all be reuses, and fewer than 100
        // copies means that shots were already being recycled within the first volley.
        Assert.True(pool.Reuses >= 400, $"reuses {pool.Reuses}");
        Assert.True(pool.CopiesMade < 100, $"copies made {pool.CopiesMade}");
        // A third of the 600 shots, 200, are aimed at robots, so 100 hits prove that the volleys
        // really struck. Targets without a robot count as zero.
        Assert.True(r.targets.Select(t => t.GetComponent<CountingRobot>()).Sum(c => c?.hits ?? 0) >= 100);
    }

    [Fact]
    public void Every_template_of_the_gameplay_scene_is_reused_by_its_pool()
    {
        using var w = new FrontendWorld(GamePlayScene.Name);
        w.Frame();
        var registry = w.World.Registry;
        var templates = new[] { "PlayerTemplates", "EnemyTemplates" }
            .Select(registry.FindAnyByName)
            .Where(root => root is not null)
            .SelectMany(root => root!.transform.Children.Select(c => c.gameObject))
            .ToList();
        // A root that is not found is silently dropped above, so this guards against the final
        // check passing on an empty list.
        Assert.Contains(templates, t => t.name == "WaterHitEffect");
        // Collects names instead of stopping at the first, so a failure lists every template that
        // cannot be reused.
        var notReusable = templates.Where(t => !w.World.Pools.PoolOf(t).reusable).Select(t => t.name).ToList();
        output.WriteLine($"{templates.Count} templates: {string.Join(", ", templates.Select(t => t.name))}");
        Assert.Empty(notReusable);
    }
}
