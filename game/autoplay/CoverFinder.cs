using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// Finds a place to hide: a walkable spot near the player that none of the given attackers can see,
/// because something solid (the bar, a car, a wall) stands between the attacker and the head of a
/// player standing there. Candidates lie on rings round the player, snapped to the walkable ground,
/// so a ring point inside a counter becomes the spot right beside it. The nearest hidden spot wins,
/// with spots that lead towards the attackers counted farther.
/// </summary>
public sealed class CoverFinder
{
    /// <summary>Height of the eye above the feet of a player standing on the spot.</summary>
    public const float EyeHeight = 1.55f;
    private const int Directions = 16;
    private static readonly float[] Radii = { 2.5f, 4.5f, 7f, 10f, 13f };
    // People and bodies move and do not stop water for long: only things without a body count as cover.
    private const int BlockMask = Physics.DefaultRaycastLayers
        & ~(1 << Layers.Player) & ~(1 << Layers.Shot) & ~(1 << Layers.EnemyShot) & ~(1 << Layers.ViewModel)
        & ~(1 << Layers.EnemyAlert) & ~(1 << Layers.Enemy) & ~(1 << Layers.Soldier);

    private readonly NavMeshPath path = new();

    /// <summary>True when something solid stands between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static bool Blocked(Vector3 from, Vector3 to)
    {
        var start = from;
        // A person in the way hides nothing: look on past them (a few times at most).
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Linecast(start, to, out var hit, BlockMask, QueryTriggerInteraction.Ignore)) return false;
            if (hit.collider.attachedRigidbody is null) return true;
            var dir = to - start;
            float len = dir.Length();
            if (len < 1e-3f || hit.distance + 0.3f >= len) return false;
            start += dir / len * (hit.distance + 0.3f);
        }
        return false;
    }

    /// <summary>True when no attacker sees a head at <paramref name="spot"/> (feet height).</summary>
    public static bool Hidden(Vector3 spot, ReadOnlySpan<Vector3> attackers) => SeenBy(spot, attackers, 0) == 0;

    /// <summary>How many attackers see a head at <paramref name="spot"/>; counting stops above <paramref name="enough"/>.</summary>
    public static int SeenBy(Vector3 spot, ReadOnlySpan<Vector3> attackers, int enough)
    {
        var head = spot + new Vector3(0f, EyeHeight, 0f);
        int n = 0;
        foreach (var a in attackers)
            if (!Blocked(a, head) && ++n > enough) break;
        return n;
    }

    /// <summary>
    /// The best spot within reach of <paramref name="feet"/>: hidden from every attacker if there is
    /// one, else seen by fewer of them than here. False when nowhere near is better than here.
    /// Attackers are the points shots come from (eye or muzzle height).
    /// </summary>
    public bool Find(Vector3 feet, ReadOnlySpan<Vector3> attackers, out Vector3 spot) => Find(feet, attackers, out spot, out _);

    /// <summary>As <see cref="Find(Vector3, ReadOnlySpan{Vector3}, out Vector3)"/>, with how many attackers still see the spot.</summary>
    public bool Find(Vector3 feet, ReadOnlySpan<Vector3> attackers, out Vector3 spot, out int seenThere)
    {
        spot = feet;
        seenThere = 0;
        if (attackers.Length == 0) return false;
        Vector3 centre = Vector3.Zero;
        foreach (var a in attackers) centre += a;
        centre /= attackers.Length;
        var toward = new Vector3(centre.X - feet.X, 0f, centre.Z - feet.Z);
        if (toward.LengthSquared() > 1e-6f) toward = Vector3.Normalize(toward);

        int here = SeenBy(feet, attackers, attackers.Length);
        seenThere = here;
        if (here == 0) return false;
        int bestSeen = here;
        float best = float.MaxValue;
        foreach (float r in Radii)
        {
            // Rings go outwards: once a hidden spot is found, a farther ring cannot be nearer.
            if (bestSeen == 0 && r > best) break;
            for (int i = 0; i < Directions; i++)
            {
                float a = (i + (r > 5f ? 0.5f : 0f)) * MathF.Tau / Directions;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var probe = feet + dir * r;
                if (!NavMesh.SamplePosition(probe, out var hit, 1.5f, NavMesh.AllAreas)) continue;
                var p = hit.position;
                float flat = Flat(p - feet);
                // Hiding closer to them than here is no hiding; stepping behind something beside us is fine.
                float cost = flat * (1f + 0.8f * MathF.Max(0f, Vector3.Dot(dir, toward)));
                int seen = SeenBy(p, attackers, bestSeen);
                if (seen > bestSeen || (seen == bestSeen && cost >= best)) continue;
                if (!NavMesh.CalculatePath(feet, p, NavMesh.AllAreas, path)) continue;
                float walk = path.Length();
                if (walk > flat * 1.8f + 2f) cost *= walk / MathF.Max(flat, 0.5f);
                if (seen == bestSeen && cost >= best) continue;
                best = cost;
                bestSeen = seen;
                spot = p;
            }
        }
        seenThere = bestSeen;
        return bestSeen < here;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
