using System.Numerics;
using BenchmarkDotNet.Attributes;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Bench;

/// <summary>
/// One frame of twelve soldiers in three squads fighting a player who strolls round the middle of a
/// walled arena: thinking, perceiving (budgeted sight raycasts), steering their agents and animating.
/// Physics stepping is left out (the fixed step is set beyond reach; the queries still see the walls
/// and the player). Balloons are taken away so no copy is made in the measured frames. The second
/// case is one sight raycast, as the soldiers cast them (about one a frame for twelve soldiers
/// thinking five times a second), for their share of the frame.
/// </summary>
[MemoryDiagnoser]
public class SquadFrameBenchmarks
{
    private World world = null!;
    private TacticalField field = null!;
    private Transform player = null!;
    private readonly List<Soldier> soldiers = new();
    private float angle;
    private int rays0, frames0;

    [GlobalSetup]
    public void Setup()
    {
        world = World.Create(1);
        world.IsHeadless = true;
        PhysicsWorld.Install(world);
        AudioSystem.Install(world);
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Bench", Build) });
        world.Scenes.LoadImmediately(0);
        for (int i = 0; i < 900; i++) Frame(); // 15 s: every squad in contact, in cover and firing
        rays0 = field.perceptionRaycasts;
        frames0 = Time.frameCount;
    }

    private void Build()
    {
        var ground = new GameObject("Ground") { tag = Tags.Ground };
        ground.transform.position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(70f, 0.5f, 70f);
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f, r = i % 2 == 0 ? 11f : 17f;
            var c = new Vector3(MathF.Sin(a) * r, 0.55f, MathF.Cos(a) * r);
            var size = new Vector3(3f, i % 3 == 0 ? 2.6f : 1.1f, 0.4f);
            float yaw = a * MathUtil.Rad2Deg + 90f;
            var w = new GameObject("Wall " + i);
            w.transform.position = c with { Y = size.Y * 0.5f };
            w.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);
            w.AddComponent<BoxCollider>().size = size;
            obstacles.Add(NavObstacle.Box(c with { Y = size.Y * 0.5f }, size, yaw));
        }
        NavMesh.Bake(new NavBakeSettings { cellSize = 0.5f, agentRadius = 0.4f, agentHeight = 2f, maxStepHeight = 0.4f },
            new[] { new NavArea(Vector3.Zero, new Vector2(70f, 70f)) }, obstacles);

        var p = new GameObject("Player") { tag = Tags.Player, layer = Layers.Player };
        var capsule = p.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.height = 1.8f;
        p.AddComponent<Rigidbody>().isKinematic = true;
        player = p.transform;
        field = TacticalField.Create(EngineObject.FindObjectsOfType<Collider>(), player);

        for (int q = 0; q < 3; q++)
        {
            float a = q * MathF.Tau / 3f;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 27f;
            var group = new GameObject("Squad " + q);
            group.SetActive(false);
            var side = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
            var followers = new List<SquadFollower>();
            SquadCaptain? captain = null;
            for (int k = 0; k < 4; k++)
            {
                var go = SoldierBuilder.Build(group.transform, at + side * (k * 2f - 3f), a * MathUtil.Rad2Deg + 180f, q);
                go.GetComponent<BalloonThrower>()!.balloons = 0;
                soldiers.Add(go.GetComponent<Soldier>()!);
                if (k == 0) captain = SoldierBuilder.MakeCaptain(go);
                else followers.Add(SoldierBuilder.MakeFollower(go));
            }
            var setter = new GameObject("Setter", group.transform).AddComponent<SquadMemberSetter>();
            setter.captain = captain;
            setter.squadMembers = followers.ToArray();
            group.SetActive(true);
        }
        Time.fixedDeltaTime = 1e6f; // no physics steps: the frame is the soldiers' own work
    }

    private void Frame()
    {
        angle += 0.004f;
        player.position = new Vector3(MathF.Sin(angle) * 3f, 0f, MathF.Cos(angle) * 3f);
        Physics.SyncTransforms(); // the queries see the player (and soldiers) where they are, without a step
        world.Loop.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.MakeCurrent();
        int frames = Math.Max(1, Time.frameCount - frames0);
        Console.WriteLine($"// squads: {frames} frames measured, sight raycasts {(field.perceptionRaycasts - rays0) / (float)frames:0.00}/frame, " +
            $"shot raycasts {field.otherRaycasts} in all, states: {string.Join(" ", soldiers.Select(s => s.state.ToString()[..2]))}");
        world.Dispose();
    }

    [Benchmark(Description = "one sight raycast, soldier to player")]
    public bool OneSightRaycast()
    {
        world.MakeCurrent();
        var s = soldiers[ray++ % soldiers.Count];
        return TacticalField.Cast(s.EyePosition, field.TargetPoint, out _);
    }

    private int ray;

    [Benchmark(Description = "12 soldiers in 3 squads, one frame")]
    public void TwelveSoldiersOneFrame()
    {
        world.MakeCurrent();
        Frame();
    }
}
