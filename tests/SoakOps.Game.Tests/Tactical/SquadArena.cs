using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

/// <summary>
/// A small headless arena for the squad AI: flat ground, the given walls (low ones to crouch behind,
/// tall ones to hide behind), a walkable surface baked round them, a player capsule tagged "Player",
/// the tactical field with its cover baked, and squads of real soldiers.
/// </summary>
public sealed class SquadArena : IDisposable
{
    public readonly GameWorld W;
    public GameObject Player = null!;
    public TacticalField Field = null!;
    private readonly List<(Vector3 center, Vector3 size, float yaw)> walls = new();

    public const float Half = 30f;

    public SquadArena(int seed = 1)
    {
        W = new GameWorld(seed: seed);
        PhysicsWorld.Install(W.World);
        AudioSystem.Install(W.World);
        W.Load();
    }

    /// <summary>A low wall (1.1 m) or a tall one (3 m), <paramref name="length"/> long, turned by <paramref name="yaw"/>.</summary>
    public SquadArena Wall(float x, float z, float length, float yaw = 0f, float height = 1.1f)
    {
        walls.Add((new Vector3(x, height * 0.5f, z), new Vector3(length, height, 0.4f), yaw));
        return this;
    }

    /// <summary>Builds ground, walls, the walkable surface, the player at <paramref name="player"/> and the field.</summary>
    public SquadArena Build(Vector3 player)
    {
        var ground = new GameObject("Ground") { tag = Tags.Ground };
        ground.transform.position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2 * Half, 0.5f, 2 * Half);
        var obstacles = new List<NavObstacle>();
        int i = 0;
        foreach (var (c, size, yaw) in walls)
        {
            var w = new GameObject("Wall " + i++);
            w.transform.position = c;
            w.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);
            w.AddComponent<BoxCollider>().size = size;
            obstacles.Add(NavObstacle.Box(c, size, yaw));
        }
        NavMesh.Bake(new NavBakeSettings { cellSize = 0.5f, agentRadius = 0.4f, agentHeight = 2f, maxStepHeight = 0.4f },
            new[] { new NavArea(Vector3.Zero, new Vector2(2 * Half, 2 * Half)) }, obstacles);

        Player = new GameObject("Player") { tag = Tags.Player, layer = Layers.Player };
        Player.transform.position = player;
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.height = 1.8f;
        capsule.radius = 0.4f;
        Player.AddComponent<Rigidbody>().isKinematic = true;

        Field = TacticalField.Create(EngineObject.FindObjectsOfType<Collider>(), Player.transform);
        return this;
    }

    /// <summary>A squad at the given spots facing <paramref name="yaw"/>: the first is captain, the member setter lists the rest.</summary>
    public List<Soldier> Squad(float yaw, params Vector3[] at) => BuildSquad(yaw, at);

    /// <summary>A squad built under an inactive group and switched on at once, as a level's objective is.</summary>
    public static List<Soldier> BuildSquad(float yaw, params Vector3[] at)
    {
        var group = new GameObject("Squad Group");
        group.SetActive(false);
        var soldiers = new List<Soldier>();
        var captain = SoldierBuilder.Build(group.transform, at[0], yaw, 0);
        var cap = SoldierBuilder.MakeCaptain(captain);
        soldiers.Add(captain.GetComponent<Soldier>()!);
        var followers = new List<SquadFollower>();
        for (int k = 1; k < at.Length; k++)
        {
            var f = SoldierBuilder.Build(group.transform, at[k], yaw, 0);
            followers.Add(SoldierBuilder.MakeFollower(f));
            soldiers.Add(f.GetComponent<Soldier>()!);
        }
        var setter = new GameObject("Squad", group.transform).AddComponent<SquadMemberSetter>();
        setter.captain = cap;
        setter.squadMembers = followers.ToArray();
        group.SetActive(true);
        return soldiers;
    }

    public void Seconds(float s) => W.Seconds(s);

    public float Until(Func<bool> condition, float maxSeconds) => W.Until(condition, maxSeconds);

    public void Dispose() => W.Dispose();
}
