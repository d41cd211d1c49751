using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// What the level builder makes of "soldier" and "spawner" placements. Soldiers placed under the same
/// objective or reinforcement layer form one squad: the first is its captain, the rest its followers,
/// listed by a "Squad" object's member setter; a group of more than six is split into squads of up to
/// six. Each squad wears its own colour; a soldier placed without a heading faces the pool. A spawner with "count" N becomes N spawn points round the
/// placed spot, each adding one enemy a few seconds after the one before; its other spots ring the same way.
/// </summary>
public sealed class SquadFactory
{
    public const int MaxSquadSize = 6;
    /// <summary>The first spawn point waits this long after its objective starts; each further one <see cref="SpawnGap"/> more.</summary>
    public const float FirstSpawn = 3f, SpawnGap = 4f;
    public const float SpawnRing = 1.6f;

    private sealed class OpenSquad
    {
        public SquadMemberSetter setter = null!;
        public readonly List<SquadFollower> followers = new();
        public int size;
    }

    private readonly Dictionary<Transform, OpenSquad> open = new();
    private int squads;

    public int SquadCount => squads;

    public static SquadFactory Register(LevelBuilder builder)
    {
        var f = new SquadFactory();
        builder.Register(PlacementKind.Soldier, f.Soldier);
        builder.Register(PlacementKind.Spawner, Spawner);
        return f;
    }

    public GameObject Soldier(PlacementRecord p, Transform parent)
    {
        // Posted facing into the venue, its middle being the pool.
        p = p with { Yaw = p.Yaw != 0f ? p.Yaw : MathF.Atan2(-p.At.X, -p.At.Z) * MathUtil.Rad2Deg };
        if (!open.TryGetValue(parent, out var squad) || squad.size >= MaxSquadSize)
        {
            int index = squads++;
            var captain = SoldierBuilder.Build(parent, p.At, p.Yaw, index);
            var setterObj = new GameObject("Squad " + (index + 1), parent);
            var setter = setterObj.AddComponent<SquadMemberSetter>();
            setter.captain = SoldierBuilder.MakeCaptain(captain);
            open[parent] = new OpenSquad { setter = setter, size = 1 };
            return captain;
        }
        int colour = squads - 1;
        var soldier = SoldierBuilder.Build(parent, p.At, p.Yaw, colour);
        squad.followers.Add(SoldierBuilder.MakeFollower(soldier));
        squad.setter.squadMembers = squad.followers.ToArray();
        squad.size++;
        return soldier;
    }

    /// <summary>N spawn points in a ring round the spot, facing the pool, their waits one after another.</summary>
    public static GameObject Spawner(PlacementRecord p, Transform parent)
    {
        var group = new GameObject("EnemySpawners", parent);
        group.transform.position = p.At;
        int n = Math.Max(1, p.Count);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var at = n == 1 ? p.At : p.At + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * SpawnRing;
            var go = new GameObject("EnemySpawner " + (i + 1), group.transform);
            go.transform.position = at;
            float yaw = MathF.Atan2(-at.X, -at.Z) * MathUtil.Rad2Deg;
            go.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);
            var spawner = go.AddComponent<EnemySpawner>();
            spawner.spawnTime = FirstSpawn + i * SpawnGap;
            spawner.alternatives = p.Alternatives.ToArray();
            spawner.ringOffset = at - p.At;
        }
        return group;
    }
}
