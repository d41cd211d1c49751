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
    public static bool Hidden(Vector3 spot, ReadOnlySpan<Vector3> attackers)
    {
        var head = spot + new Vector3(0f, EyeHeight, 0f);
        foreach (var a in attackers)
            if (!Blocked(a, head)) return false;
        return true;
    }

    /// <summary>
    /// The best hidden spot within reach of <paramref name="feet"/>, or false when there is none.
    /// Attackers are the points shots come from (eye or muzzle height).
    /// </summary>
    public bool Find(Vector3 feet, ReadOnlySpan<Vector3> attackers, out Vector3 spot)
    {
        spot = feet;
        if (attackers.Length == 0) return false;
        Vector3 centre = Vector3.Zero;
        foreach (var a in attackers) centre += a;
        centre /= attackers.Length;
        var toward = new Vector3(centre.X - feet.X, 0f, centre.Z - feet.Z);
        if (toward.LengthSquared() > 1e-6f) toward = Vector3.Normalize(toward);

        float best = float.MaxValue;
        bool found = false;
        foreach (float r in Radii)
        {
            // Rings go outwards: once a spot is found, a farther ring can only win by a lot.
            if (found && r > best) break;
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
                if (cost >= best || !Hidden(p, attackers)) continue;
                if (!NavMesh.CalculatePath(feet, p, NavMesh.AllAreas, path)) continue;
                float walk = path.Length();
                if (walk > flat * 1.8f + 2f) cost *= walk / MathF.Max(flat, 0.5f);
                if (cost >= best) continue;
                best = cost;
                spot = p;
                found = true;
            }
        }
        return found;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
