using System.Numerics;
using SoakOps.Engine;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// A soldier's brain. It looks and listens on a staggered tick (not every frame), takes the cover
/// spot its squad's plan points it to, hides and peeks from there, fires bursts while it sees the
/// target (or to cover a mate who is moving), reloads crouched, flanks when its spot gives no sight,
/// goes to where it last saw the target when the whole squad has lost it, and falls back when hurt.
/// Every frame it only turns, steers and picks its body pose.
/// </summary>
public sealed class Soldier : Component
{
    public float sightRange = 42f;
    public float fieldOfView = 140f;
    public float hearingRange = 32f;
    public float memorySeconds = 10f;
    public float thinkInterval = 0.2f;
    public float walkSpeed = 2.2f;
    public float runSpeed = 4.6f;
    public float idealRange = 13f, minRange = 5f, maxRange = 28f;
    public float standEyeHeight = 1.55f, crouchEyeHeight = 0.9f;
    /// <summary>Falls back to cover further away once, when health drops below this share.</summary>
    public float retreatBelow = 0.35f;
    /// <summary>Seconds with nobody in the squad seeing the target before it goes looking.</summary>
    public float searchAfter = 4f;
    /// <summary>Seconds at a spot without sight of the target before asking to flank.</summary>
    public float flankAfter = 5f;
    public float turnSpeed = 420f;
    /// <summary>How long a fallen soldier lies before it is removed.</summary>
    public float corpseSeconds = 4f;

    public SoldierState state;
    public SoldierPose pose;
    public int coverSpot = -1;
    public bool canSeeTarget;
    public bool crouched;
    public bool peeking;
    /// <summary>Where the squad's plan wants this soldier, as a bearing from the target in degrees.</summary>
    public float slotBearing;
    public Vector3 lastKnownPosition;
    public Vector3 destination;
    public int thinks;

    public NavMeshAgent? agent;
    public Animator? animator;
    public SoldierGun? gun;
    public SoldierHealth? health;
    public SoldierVoice? voice;
    public BalloonThrower? thrower;

    // Emptied in Awake, so a pooled soldier starts knowing nothing, as a new one does.
    [KeepOnReuse] public readonly SoldierPerception perception = new();
    public Squad? squad;
    public SquadCaptain? captainRole;

    public const string PoseParameter = "Pose";
    /// <summary>How far to either side an idle soldier looks round its post.</summary>
    public const float ScanDegrees = 70f;
    private static int staggerCounter;

    private TacticalField? field;
    private float nextThink;
    private float arrivedAt, lastSightAtSpot, peekToggleAt, flinchUntil, suppressUntil, nextReplan;
    private bool retreated, runningMove;
    private float postYaw, scanPhase;
    private int poorSpot = -1;

    public bool IsMoving => state is SoldierState.Moving or SoldierState.Retreating or SoldierState.Searching;
    public bool IsDead => state == SoldierState.Dead;
    public bool IsSuppressing => Time.time < suppressUntil;

    public Vector3 EyePosition => transform.position + new Vector3(0f, crouched ? crouchEyeHeight : standEyeHeight, 0f);

    protected override void Awake()
    {
        perception.Forget();
        agent ??= GetComponent<NavMeshAgent>();
        animator ??= GetComponent<Animator>();
        gun ??= GetComponent<SoldierGun>();
        health ??= GetComponent<SoldierHealth>();
        voice ??= GetComponent<SoldierVoice>();
        thrower ??= GetComponent<BalloonThrower>();
        captainRole ??= GetComponent<SquadCaptain>();
    }

    protected override void Start()
    {
        field = TacticalField.Current;
        // Spread the squads' thinking over the frames of one tick.
        nextThink = Time.time + thinkInterval * ((staggerCounter++ % 8) / 8f);
        if (squad is null)
        {
            squad = new Squad { leader = this };
            squad.members.Add(this);
        }
        if (agent is not null) agent.speed = runSpeed;
        var f = transform.forward;
        postYaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        scanPhase = (staggerCounter % 7) * 0.9f;
    }

    protected override void Update()
    {
        if (state == SoldierState.Dead) return;
        float now = Time.time;
        if (field is null || !field) field = TacticalField.Current;
        if (field is not null && field.holdFire)
        {
            if (gun is not null) gun.wantsFire = false;
            return;
        }
        if (field is not null && now >= nextThink)
        {
            nextThink = MathF.Max(nextThink + thinkInterval, now);
            Think(field, now);
        }
        Steer(now, Time.deltaTime);
    }

    /// <summary>One tick of thought: perceive, let the captain plan, then decide.</summary>
    public void Think(TacticalField f, float now)
    {
        thinks++;
        if (f.Target is null) return;
        perception.Update(this, f, now);
        canSeeTarget = perception.canSee;
        if (canSeeTarget) squad?.ReportSighting(perception.lastSeen, now);
        else if (perception.lastNewsTime == now) squad?.ReportNews(perception.lastKnown, now);
        if (canSeeTarget && state == SoldierState.InCover) lastSightAtSpot = now;
        if (captainRole is not null && captainRole.enabled) captainRole.Plan(f, now);
        Decide(f, now);
        lastKnownPosition = perception.lastKnown;
    }

    private bool Knows(float now) => perception.Knows(now, memorySeconds) || (squad?.Knows(now, memorySeconds) ?? false);

    /// <summary>The freshest word of where the target is: own eyes first, then the squad's.</summary>
    public Vector3 Threat(float now)
    {
        if (perception.canSee || squad is null || perception.lastNewsTime >= squad.threatTime) return perception.lastKnown;
        return squad.threat;
    }

    private float LastSeenByAnyone => MathF.Max(perception.lastSeenTime, squad?.lastSeenTime ?? float.NegativeInfinity);

    private void Decide(TacticalField f, float now)
    {
        if (!Knows(now))
        {
            if (state != SoldierState.Idle && state != SoldierState.Reloading) GoIdle(f);
            return;
        }
        var threat = Threat(now);
        bool lost = now - LastSeenByAnyone > searchAfter;

        if (!retreated && health is not null && health.Fraction < retreatBelow && state != SoldierState.Reloading)
        {
            retreated = true;
            if (TakeCover(f, threat, now, retreat: true)) { Say(Callout.FallBack, now); return; }
        }

        switch (state)
        {
            case SoldierState.Idle:
                if (squad is not null && !squad.engaged) { squad.engaged = true; Say(Callout.Contact, now); }
                if (!TakeCover(f, threat, now) && lost) StartSearch(now);
                break;
            case SoldierState.Moving:
            case SoldierState.Retreating:
                if (Arrived()) { state = SoldierState.InCover; arrivedAt = lastSightAtSpot = now; peeking = false; peekToggleAt = now + Random.Range(0.6f, 1.2f); }
                else if (now >= nextReplan && coverSpot >= 0 && !CoverMap.Protects(f.cover[coverSpot], threat)) TakeCover(f, threat, now);
                break;
            case SoldierState.InCover:
                if (gun is not null && gun.NeedsReload) { StartReload(now); break; }
                if (lost && perception.lastSeenTime > float.NegativeInfinity) { StartSearch(now); break; }
                if (coverSpot < 0 ? now >= nextReplan : !CoverMap.Protects(f.cover[coverSpot], threat) || !f.cover.Usable(coverSpot)) { TakeCover(f, threat, now); break; }
                if (now - lastSightAtSpot > flankAfter && now >= nextReplan && MayMove())
                {
                    // No sight from here: swing round the target to the side the spot faces away from.
                    slotBearing += (Random.Range(0, 2) == 0 ? -1f : 1f) * 40f;
                    poorSpot = coverSpot;
                    if (TakeCover(f, threat, now)) Say(Callout.Flanking, now);
                    lastSightAtSpot = now;
                    break;
                }
                Peek(f, now);
                break;
            case SoldierState.Reloading:
                if (gun is null || !gun.reloading) { state = coverSpot >= 0 ? SoldierState.InCover : SoldierState.Idle; lastSightAtSpot = now; }
                break;
            case SoldierState.Searching:
                if (canSeeTarget) TakeCover(f, threat, now);
                else if (Arrived()) { perception.lastNewsTime = MathF.Min(perception.lastNewsTime, now - memorySeconds * 0.5f); GoIdle(f); }
                break;
        }
    }

    /// <summary>Hide and lean out in turns; longer out while the target is in sight or a mate needs covering.</summary>
    private void Peek(TacticalField f, float now)
    {
        if (now < peekToggleAt) return;
        if (peeking && (canSeeTarget && gun is not null && gun.InBurst || IsSuppressing)) return;
        peeking = !peeking;
        peekToggleAt = now + (peeking ? Random.Range(1.8f, 3f) : Random.Range(0.8f, 1.6f));
        if (coverSpot >= 0 && f.cover[coverSpot].kind == CoverKind.Corner)
            MoveTo(peeking ? f.cover[coverSpot].peek : f.cover[coverSpot].position, run: false);
    }

    /// <summary>Suppress and advance: while one mate runs, the others hold and fire.</summary>
    private bool MayMove()
    {
        if (squad is null || squad.members.Count <= 1) return true;
        int movers = squad.Movers;
        return movers < Math.Max(1, squad.members.Count / 2);
    }

    /// <summary>Picks a spot on this soldier's slot of the squad's plan and runs for it; false when none will do.</summary>
    public bool TakeCover(TacticalField f, Vector3 threat, float now, bool retreat = false)
    {
        nextReplan = now + 1.5f;
        if (!retreat && state != SoldierState.Idle && !MayMove() && !IsMoving) return false;
        var me = transform.position;
        float bearing = retreat ? BearingFrom(threat, me) : slotBearing;
        float range = retreat ? idealRange * 1.6f : idealRange;
        var dir = new Vector3(MathF.Sin(bearing * MathUtil.Deg2Rad), 0f, MathF.Cos(bearing * MathUtil.Deg2Rad));
        var q = new CoverQuery
        {
            soldier = this,
            threat = threat,
            around = threat + dir * range,
            radius = 9f,
            from = me,
            minRange = retreat ? idealRange : minRange,
            idealRange = range,
            maxRange = retreat ? maxRange * 1.4f : maxRange,
            exclude = poorSpot,
        };
        int spot = f.cover.FindBest(q);
        if (spot < 0)
        {
            // Nothing on the plan's side: the nearest shelter round the soldier itself.
            q.around = me;
            q.radius = 20f;
            spot = f.cover.FindBest(q);
        }
        poorSpot = -1;
        if (spot < 0) return !retreat && HoldOpenGround(f, threat, dir, now);
        if (spot == coverSpot && state == SoldierState.InCover) return true;
        if (!f.cover.Claim(spot, this)) return false;
        state = retreat ? SoldierState.Retreating : SoldierState.Moving;
        peeking = false;
        bool far = Vector3.Distance(me, f.cover[spot].position) > 4f;
        MoveTo(f.cover[spot].position, run: far || retreat);
        if (!retreat && squad is not null && squad.members.Count > 1) squad.leader?.captainRole?.CoverMe(this, now);
        return true;
    }

    /// <summary>
    /// No cover to be had: take up the plan's place in the open at fighting range instead (once, and
    /// again only when the target has moved well away from it), and fight from there.
    /// </summary>
    private bool HoldOpenGround(TacticalField f, Vector3 threat, Vector3 dir, float now)
    {
        nextReplan = now + 3f;
        var me = transform.position;
        float range = Vector3.Distance(new Vector3(me.X, 0f, me.Z), new Vector3(threat.X, 0f, threat.Z));
        if (state == SoldierState.InCover && range >= minRange && range <= maxRange) return false;
        var want = threat + dir * idealRange;
        if (!NavMesh.SamplePosition(want, out var hit, 3f, NavMesh.AllAreas)) return false;
        if (coverSpot >= 0) f.cover.Release(coverSpot, this);
        state = SoldierState.Moving;
        peeking = false;
        MoveTo(hit.position, run: Vector3.Distance(me, hit.position) > 4f);
        return true;
    }

    private void StartSearch(float now)
    {
        if (field is not null && coverSpot >= 0) field.cover.Release(coverSpot, this);
        state = SoldierState.Searching;
        crouched = peeking = false;
        var to = perception.lastSeenTime > float.NegativeInfinity ? perception.lastSeen : Threat(now);
        MoveTo(to, run: false);
        Say(Callout.Moving, now);
    }

    private void StartReload(float now)
    {
        state = SoldierState.Reloading;
        peeking = false;
        gun?.StartReload();
        Say(Callout.Reloading, now);
    }

    private void GoIdle(TacticalField f)
    {
        if (coverSpot >= 0) f.cover.Release(coverSpot, this);
        state = SoldierState.Idle;
        peeking = false;
        crouched = false;
        agent?.ResetPath();
    }

    /// <summary>Told by the captain to keep the target's head down for a while.</summary>
    public void Suppress(float seconds, float now)
    {
        suppressUntil = now + seconds;
        peeking = true;
        peekToggleAt = now + seconds;
        Say(Callout.Covering, now);
    }

    /// <summary>Throws a balloon at <paramref name="at"/> when it carries one; true when thrown.</summary>
    public bool ThrowBalloon(Vector3 at, float now)
    {
        if (thrower is null || !thrower.Throw(at)) return false;
        Say(Callout.BalloonOut, now, force: true);
        return true;
    }

    public void Say(Callout c, float now, bool force = false)
    {
        if (voice is null) return;
        if (squad is not null && squad.CalledRecently(c, now)) return;
        if (!force && squad is not null && !squad.TakeFloor(now, 1.8f)) return;
        squad?.Called(c, now);
        voice.Say(c);
    }

    private void MoveTo(Vector3 at, bool run)
    {
        destination = at;
        runningMove = run;
        if (agent is null || !agent.isActiveAndEnabled) return;
        agent.speed = run ? runSpeed : walkSpeed;
        agent.SetDestination(at);
    }

    private bool Arrived()
    {
        var p = transform.position;
        float dx = p.X - destination.X, dz = p.Z - destination.Z;
        if (dx * dx + dz * dz < 0.35f * 0.35f) return true;
        return agent is not null && agent.hasPath && agent.remainingDistance < 0.3f;
    }

    /// <summary>Every frame: face the fight, fire or not, and pick the body pose for the animator.</summary>
    private void Steer(float now, float dt)
    {
        bool engaged = field is not null && Knows(now);
        var threat = engaged ? Threat(now) : Vector3.Zero;
        bool lowCover = field is not null && coverSpot >= 0 && field.cover[coverSpot].kind == CoverKind.Low;
        crouched = lowCover && (state == SoldierState.Reloading || state == SoldierState.InCover && !peeking);

        bool faceThreat = engaged && !(IsMoving && runningMove);
        if (agent is not null) agent.updateRotation = !faceThreat;
        if (!engaged && state == SoldierState.Idle)
        {
            // On guard: sweep the view slowly to either side of the post's heading.
            float yaw = postYaw + ScanDegrees * MathF.Sin(now * 0.5f + scanPhase);
            transform.rotation = MathUtil.RotateTowards(transform.rotation, MathUtil.FromEuler(0f, yaw, 0f), 90f * dt);
        }
        else if (faceThreat)
        {
            var to = (canSeeTarget && field is not null ? field.TargetGround : threat) - transform.position;
            to.Y = 0f;
            if (to.LengthSquared() > 0.01f)
                transform.rotation = MathUtil.RotateTowards(transform.rotation, MathUtil.LookRotation(to), turnSpeed * dt);
        }

        if (gun is not null && field is not null)
        {
            bool mayFire = state is SoldierState.InCover or SoldierState.Searching or SoldierState.Idle || IsMoving && !runningMove;
            if (state == SoldierState.InCover && !peeking) mayFire = false;
            gun.wantsFire = mayFire && (canSeeTarget || IsSuppressing && state == SoldierState.InCover);
            gun.aimPoint = canSeeTarget ? field.TargetPoint : threat + new Vector3(0f, 1.1f, 0f);
            gun.sightSeconds = perception.SightDuration(now);
            gun.suppressing = !canSeeTarget;
        }

        pose = PickPose(now, faceThreat);
        animator?.SetInteger(PoseParameter, (int)pose);
    }

    private SoldierPose PickPose(float now, bool faceThreat)
    {
        if (now < flinchUntil) return SoldierPose.Flinch;
        if (gun is not null && gun.reloading) return crouched ? SoldierPose.Crouch : SoldierPose.Reload;
        var v = agent is not null ? agent.velocity : Vector3.Zero;
        v.Y = 0f;
        float speed = v.Length();
        if (speed > 0.3f)
        {
            if (!faceThreat) return speed > 3f ? SoldierPose.Run : SoldierPose.Walk;
            var local = Vector3.Transform(v, Quaternion.Inverse(transform.rotation));
            if (MathF.Abs(local.X) > MathF.Abs(local.Z)) return local.X < 0f ? SoldierPose.StrafeLeft : SoldierPose.StrafeRight;
            return speed > 3f ? SoldierPose.Run : SoldierPose.Walk;
        }
        if (crouched) return SoldierPose.Crouch;
        return faceThreat ? SoldierPose.Aim : SoldierPose.Idle;
    }

    /// <summary>Hit but standing: flinch, and know roughly where it came from.</summary>
    public void OnHurt()
    {
        float now = Time.time;
        flinchUntil = now + 0.35f;
        var f = field ?? TacticalField.Current;
        if (f?.Target is not null && !perception.canSee)
        {
            perception.lastKnown = f.TargetGround;
            perception.lastNewsTime = now;
            perception.underFire = true;
        }
    }

    /// <summary>The framework's death: down, gun and aim off, out of the squad (which the captain hands on).</summary>
    public void OnDeath()
    {
        state = SoldierState.Dead;
        pose = SoldierPose.Die;
        animator?.SetInteger(PoseParameter, (int)pose);
        if (gun is not null) { gun.wantsFire = false; gun.enabled = false; }
        if (agent is not null) { agent.ResetPath(); agent.enabled = false; }
        var f = field ?? TacticalField.Current;
        if (f is not null && coverSpot >= 0) f.cover.Release(coverSpot, this);
        foreach (var c in GetComponents<Collider>()) c.enabled = false;
        if (captainRole is not null && captainRole.enabled) captainRole.HandOver(Time.time);
        else squad?.Remove(this);
        Destroy(gameObject, corpseSeconds);
    }

    private static float BearingFrom(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;

    public static float Bearing(Vector3 from, Vector3 to) => BearingFrom(from, to);
}
