using System.Numerics;
using SoakOps.Engine;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Chooses where a group of arrivals (a reinforcement layer, or one spawner's enemy) comes in: where it
/// was placed when every member's spot is fair; otherwise round one of the other spots the level gives
/// for it (drawn from the fair ones with the seeded random source), or round the fair venue place nearest
/// to where it was placed, preferring those within <see cref="InReach"/> of the player so the enemies
/// join the fight; failing those, the fair venue place nearest the player. None fair: the caller waits
/// and asks again.
/// </summary>
public static class ArrivalSpots
{
    /// <summary>Members moved to another spot stand on a ring of this radius round it, facing the pool.</summary>
    public const float RingRadius = 1.8f;
    /// <summary>Farthest from the player an arrival is put while a nearer fair spot exists: within it the enemies join the fight.</summary>
    public const float InReach = 30f;
    /// <summary>How far a ring spot may be moved to reach walkable ground.</summary>
    public const float SnapDistance = 3f;

    /// <summary>
    /// Where a group placed at <paramref name="spots"/> comes in, fairly for <paramref name="sight"/>:
    /// <paramref name="spots"/> is rewritten with the members' spots (left as it is when those are fair,
    /// or when there is no sight to be fair to); false, and nothing changed, when no spot is fair now.
    /// </summary>
    public static bool TryChoose(Vector3[] spots, IReadOnlyList<Vector3> alternatives, IReadOnlyList<Vector3> venue, SpawnSight? sight,
        Vector3 offset = default)
    {
        int n = spots.Length;
        if (n == 0 || sight is not { } s) return true;
        bool ownFair = true;
        var centre = Vector3.Zero;
        foreach (var at in spots)
        {
            centre += at;
            if (!s.Fair(at)) ownFair = false;
        }
        if (ownFair) return true;
        centre /= n;

        if (!ChooseAnchor(n, centre, alternatives, venue, s, offset, out var anchor)) return false;
        RingFair(anchor + offset, n, s, spots);
        return true;
    }

    /// <summary>The spot the group comes in round; each is tested with the group's <paramref name="offset"/> from it.</summary>
    private static bool ChooseAnchor(int n, Vector3 centre, IReadOnlyList<Vector3> alternatives, IReadOnlyList<Vector3> venue, SpawnSight s,
        Vector3 offset, out Vector3 anchor)
    {
        var ring = new Vector3[n];
        var fair = new List<Vector3>();
        foreach (var a in alternatives)
            if (RingFair(a + offset, n, s, ring)) fair.Add(a);
        int far = fair.RemoveAll(a => s.DistanceTo(a + offset) > InReach);
        if (fair.Count > 0)
        {
            anchor = fair[Random.Range(0, fair.Count)];
            return true;
        }
        if (NearestFair(venue, centre, n, s, ring, InReach, offset, out anchor)) return true;
        if (far > 0 && FirstFair(alternatives, n, s, ring, offset, out anchor)) return true;
        return NearestFair(venue, s.body, n, s, ring, float.PositiveInfinity, offset, out anchor);
    }

    /// <summary>The same for placed objects: moved (and turned to the pool) when they must be.</summary>
    public static bool TryPlace(IReadOnlyList<Transform> members, IReadOnlyList<Vector3> alternatives, IReadOnlyList<Vector3> venue, SpawnSight? sight)
    {
        var spots = new Vector3[members.Count];
        for (int i = 0; i < spots.Length; i++) spots[i] = members[i].position;
        var before = (Vector3[])spots.Clone();
        if (!TryChoose(spots, alternatives, venue, sight)) return false;
        for (int i = 0; i < spots.Length; i++)
        {
            if (spots[i] == before[i]) continue;
            members[i].position = spots[i];
            members[i].rotation = FacingPool(spots[i]);
        }
        return true;
    }

    /// <summary>The fair venue place within <paramref name="reach"/> of the player nearest to <paramref name="from"/>.</summary>
    private static bool NearestFair(IReadOnlyList<Vector3> venue, Vector3 from, int n, SpawnSight s, Vector3[] ring, float reach, Vector3 offset, out Vector3 anchor)
    {
        anchor = default;
        float best = float.PositiveInfinity;
        foreach (var v in venue)
        {
            float d = Vector3.DistanceSquared(v, from);
            if (d >= best || s.DistanceTo(v + offset) > reach || !RingFair(v + offset, n, s, ring)) continue;
            best = d;
            anchor = v;
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>A fair one of <paramref name="spots"/>, drawn with the seeded random source.</summary>
    private static bool FirstFair(IReadOnlyList<Vector3> spots, int n, SpawnSight s, Vector3[] ring, Vector3 offset, out Vector3 anchor)
    {
        var fair = new List<Vector3>();
        foreach (var a in spots)
            if (RingFair(a + offset, n, s, ring)) fair.Add(a);
        anchor = fair.Count > 0 ? fair[Random.Range(0, fair.Count)] : default;
        return fair.Count > 0;
    }

    /// <summary>The walkable point nearest <paramref name="at"/> within <see cref="SnapDistance"/>, or <paramref name="at"/> itself.</summary>
    private static Vector3 Walkable(Vector3 at) =>
        NavMesh.active is not null && NavMesh.SamplePosition(at, out var hit, SnapDistance, NavMesh.AllAreas) ? hit.position : at;

    /// <summary>Fills <paramref name="ring"/> with the walkable spots round <paramref name="anchor"/>; true when each is fair.</summary>
    private static bool RingFair(Vector3 anchor, int n, SpawnSight s, Vector3[] ring)
    {
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var at = Walkable(n == 1 ? anchor : anchor + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * RingRadius);
            ring[i] = at;
            if (!s.Fair(at)) return false;
        }
        return true;
    }

    /// <summary>How far (on the ground) the nearest of <paramref name="members"/> stands from the player; null without either.</summary>
    public static float? Nearest(IReadOnlyList<Transform> members, GameManager gm)
    {
        if (members.Count == 0 || gm.playerTransform is not { } player || !player) return null;
        float best = float.PositiveInfinity;
        foreach (var m in members)
        {
            var d = m.position - player.position;
            best = MathF.Min(best, new Vector2(d.X, d.Z).Length());
        }
        return best;
    }

    /// <summary>Facing the middle of the venue, where the pool is.</summary>
    public static Quaternion FacingPool(Vector3 at) =>
        MathUtil.FromEuler(0f, MathF.Atan2(-at.X, -at.Z) * MathUtil.Rad2Deg, 0f);
}
