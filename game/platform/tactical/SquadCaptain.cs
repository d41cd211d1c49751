using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// The squad's leader. It decides where the squad fights: the side of the target the squad closes
/// from, and for each member a bearing off that side, so followers take different spots and spread
/// round the target instead of stacking. It orders covering fire for whoever moves, picks who throws
/// a balloon at a target that stays behind cover, and when it dies the first follower still standing
/// takes over.
/// </summary>
public sealed class SquadCaptain : Component
{
    /// <summary>The followers; written at creation by the scene (the squad member setter).</summary>
    public SquadFollower[] members = Array.Empty<SquadFollower>();
    public Soldier? soldier;
    /// <summary>Seconds the target must stay out of everyone's sight before a balloon goes after it.</summary>
    public float balloonAfterHidden = 2.5f;
    public float balloonCooldown = 11f;
    public float balloonMinRange = 5f, balloonMaxRange = 22f;

    /// <summary>Bearings off the squad's side, in degrees, by member index: the leader in the middle, the others fanned out.</summary>
    public static readonly float[] SlotOffsets = { 0f, 50f, -50f, 95f, -95f, 140f, -140f, 25f, -25f };

    public Squad? squad;

    protected override void Awake() => soldier ??= GetComponent<Soldier>();

    protected override void Start()
    {
        if (squad is not null || soldier is null) return;
        squad = new Squad { leader = soldier };
        squad.members.Add(soldier);
        foreach (var f in members)
        {
            if (f is null || f.soldier is null || f.soldier == soldier) continue;
            f.captain = this;
            squad.members.Add(f.soldier);
        }
        foreach (var m in squad.members)
        {
            m.squad = squad;
            if (m != soldier) m.captainRole = null;
        }
        soldier.captainRole = this;
        AssignSlots(0f);
    }

    private void AssignSlots(float bearing)
    {
        if (squad is null) return;
        for (int i = 0; i < squad.members.Count; i++)
            squad.members[i].slotBearing = bearing + SlotOffsets[i % SlotOffsets.Length];
    }

    /// <summary>The captain's part of a tick: fix the squad's side on first contact, and send balloons.</summary>
    public void Plan(TacticalField f, float now)
    {
        if (squad is null || soldier is null || !squad.Knows(now, soldier.memorySeconds)) return;
        if (!squad.engaged || !squad.HasBearing)
        {
            squad.engageBearing = Soldier.Bearing(squad.threat, Centroid());
            squad.HasBearing = true;
            AssignSlots(squad.engageBearing);
        }
        float hidden = now - squad.lastSeenTime;
        if (now >= squad.nextBalloon && hidden > balloonAfterHidden && hidden < soldier.memorySeconds * 0.8f)
        {
            // At where it most likely hides now (a heard shot counts), not where it was last seen.
            var at = Grounded(squad.Likely(now));
            var pick = Thrower(at);
            if (pick is not null && pick.ThrowBalloon(at, now)) squad.nextBalloon = now + balloonCooldown;
            else squad.nextBalloon = now + 1f;
        }
    }

    /// <summary>The walkable ground nearest <paramref name="p"/>, so a guess beyond a wall or in the pool lands where one can stand.</summary>
    private static Vector3 Grounded(Vector3 p) =>
        NavMesh.active is not null && NavMesh.SamplePosition(p, out var hit, 2.5f, NavMesh.AllAreas) ? hit.position : p;

    /// <summary>
    /// A member is about to move: the nearest mate at its spot with ammunition keeps the target's head
    /// down for <paramref name="seconds"/>.
    /// Returns the coverer, or null when nobody can.
    /// </summary>
    public Soldier? CoverMe(Soldier mover, float now, float seconds = 3f)
    {
        if (squad is null) return null;
        Soldier? best = null;
        float bestD = float.MaxValue;
        foreach (var m in squad.members)
        {
            if (m == mover || m.IsDead || m.state != SoldierState.InCover || m.gun is null || m.gun.ammo < 3) continue;
            float d = Vector3.DistanceSquared(m.transform.position, mover.transform.position);
            if (d < bestD) { bestD = d; best = m; }
        }
        best?.Suppress(seconds, now);
        return best;
    }

    private Soldier? Thrower(Vector3 at)
    {
        if (squad is null) return null;
        foreach (var m in squad.members)
        {
            if (m.IsDead || m.thrower is null || !m.thrower.Ready || m.state == SoldierState.Reloading) continue;
            float d = Vector3.Distance(m.transform.position, at);
            if (d >= balloonMinRange && d <= balloonMaxRange) return m;
        }
        return null;
    }

    private Vector3 Centroid()
    {
        var sum = Vector3.Zero;
        int n = 0;
        if (squad is not null)
            foreach (var m in squad.members) { sum += m.transform.position; n++; }
        return n > 0 ? sum / n : transform.position;
    }

    /// <summary>This captain is down: the first follower still standing leads the rest.</summary>
    public void HandOver(float now)
    {
        enabled = false;
        if (squad is null || soldier is null) return;
        squad.Remove(soldier);
        var next = squad.members.Count > 0 ? squad.members[0] : null;
        if (next is null) return;
        var followers = new List<SquadFollower>();
        foreach (var m in members)
            if (m is not null && m.soldier is not null && m.soldier != next && !m.soldier.IsDead) followers.Add(m);
        var heir = next.gameObject.GetComponent<SquadCaptain>() ?? next.gameObject.AddComponent<SquadCaptain>();
        heir.enabled = true;
        heir.soldier = next;
        heir.members = followers.ToArray();
        heir.squad = squad;
        heir.balloonAfterHidden = balloonAfterHidden;
        heir.balloonCooldown = balloonCooldown;
        foreach (var f in followers) f.captain = heir;
        var own = next.GetComponent<SquadFollower>();
        if (own is not null) own.enabled = false;
        squad.leader = next;
        next.captainRole = heir;
        heir.AssignSlots(squad.HasBearing ? squad.engageBearing : 0f);
        next.Say(Callout.TakingCommand, now, force: true);
    }
}
