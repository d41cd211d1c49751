using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// What one soldier knows of its target: whether it sees it now (inside its sight cone, with a clear
/// line through the scene's colliders), where it last saw or heard it, and for how long it has kept it
/// in sight. What it knows fades: after the soldier's memory time without news it knows nothing.
/// </summary>
public sealed class SoldierPerception
{
    public bool canSee;
    /// <summary>Where the target was last seen or heard, at its feet.</summary>
    public Vector3 lastKnown;
    /// <summary>Where the target was last seen (not heard).</summary>
    public Vector3 lastSeen;
    public float lastSeenTime = float.NegativeInfinity;
    public float lastNewsTime = float.NegativeInfinity;
    /// <summary>Since when the target has been in sight without a break; aim settles with it.</summary>
    public float sightSince;
    public bool underFire;
    private int heardSerial;

    /// <summary>Back to knowing nothing, as a new soldier starts.</summary>
    public void Forget()
    {
        canSee = underFire = false;
        lastKnown = lastSeen = Vector3.Zero;
        lastSeenTime = lastNewsTime = float.NegativeInfinity;
        sightSince = 0f;
        heardSerial = 0;
    }

    public bool Knows(float now, float memory) => now - lastNewsTime < memory;

    /// <summary>1 just after news, falling to 0 when the memory runs out.</summary>
    public float Confidence(float now, float memory) => MathF.Max(0f, 1f - (now - lastNewsTime) / memory);

    public float SightDuration(float now) => canSee ? now - sightSince : 0f;

    /// <summary>Looks and listens once: one budgeted raycast at most.</summary>
    public void Update(Soldier s, TacticalField field, float now)
    {
        var eye = s.EyePosition;
        var aim = field.TargetPoint;
        var d = aim - eye;
        float dist = d.Length();
        bool inCone = dist <= s.sightRange && (dist < 2.5f || InCone(s.transform.forward, d / MathF.Max(dist, 1e-4f), s.fieldOfView));
        bool sees = canSee;
        if (!inCone) sees = false;
        else if (field.TakeSightRay())
            sees = TacticalField.Cast(eye, aim, out var hit) && field.IsTarget(hit.collider);
        if (sees)
        {
            if (!canSee) sightSince = now;
            lastSeen = lastKnown = field.TargetGround;
            lastSeenTime = lastNewsTime = now;
        }
        canSee = sees;
        Listen(s, field, now);
    }

    private void Listen(Soldier s, TacticalField field, float now)
    {
        int newest = field.NoiseSerial;
        if (heardSerial < newest - TacticalField.NoiseSlots) heardSerial = newest - TacticalField.NoiseSlots;
        var me = s.transform.position;
        for (int k = heardSerial + 1; k <= newest; k++)
        {
            if (!field.TryGetNoise(k, out var n)) continue;
            float reach = MathF.Min(n.radius, s.hearingRange);
            if (Vector3.DistanceSquared(n.position, me) > reach * reach) continue;
            lastNewsTime = now;
            if (n.kind == NoiseKind.Impact) underFire = true;
            // A shot gives the shooter away; a splash nearby only says "from over there": take where the
            // target stands now, roughly, unless it is in sight anyway.
            if (!canSee) lastKnown = n.kind == NoiseKind.Shot ? Flat(n.position) : field.TargetGround;
        }
        heardSerial = newest;
    }

    private static bool InCone(Vector3 forward, Vector3 dir, float fov)
    {
        var f = new Vector3(forward.X, 0f, forward.Z);
        var g = new Vector3(dir.X, 0f, dir.Z);
        float lf = f.Length(), lg = g.Length();
        if (lf < 1e-4f || lg < 1e-4f) return true;
        return Vector3.Dot(f / lf, g / lg) >= MathF.Cos(fov * 0.5f * MathUtil.Deg2Rad);
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
