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
    /// <summary>Falls back to cover further away once, when health drops to this share: early enough to live through the run.</summary>
    public float retreatBelow = 0.6f;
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
    /// <summary>When it decided to fall back (hurt); -1 until then.</summary>
    public float fellBackAt = -1f;
    public Vector3 destination;
    public int thinks;

    public NavMeshAgent? agent;
    public Animator? animator;
    public SoldierGun? gun;
    public SoldierHealth? health;
    public SoldierVoice? voice;
    public BalloonThrower? thrower;
    /// <summary>The body shots hit standing, and the shorter one that stands in for it crouched, so low cover hides a crouching soldier.</summary>
    public CapsuleCollider? body, crouchedBody;
    public float crouchedHeight = 1.15f;

    // Emptied in Awake, so a pooled soldier starts knowing nothing, as a new one does.
    [KeepOnReuse] public readonly SoldierPerception perception = new();
    public Squad? squad;
    public SquadCaptain? captainRole;

    public const string PoseParameter = "Pose";
    /// <summary>How far to either side an idle soldier looks round its post.</summary>
    public const float ScanDegrees = 70f;

    private TacticalField? field;
    private float nextThink;
    private float arrivedAt, lastSightAtSpot, peekToggleAt, flinchUntil, suppressUntil, nextReplan;
    private bool retreated, runningMove, rushing, reloadOnArrival;
    private float rushUntil, nextRush, idleSince = -1f, duckUntil;
    private bool fallBackPending, bodyCrouched;
    private Soldier? coveredBy;
    private int coverShotsAtCall;
    private float standingHeight = 1.8f;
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
        body ??= GetComponent<CapsuleCollider>();
        if (body is not null) { standingHeight = body.height; body.enabled = true; }
        if (crouchedBody is not null) crouchedBody.enabled = false;
        bodyCrouched = false;
    }

    protected override void OnEnable() => TacticalField.Current?.Enlist(this);

    protected override void OnDisable() => TacticalField.Current?.Discharge(this);

    protected override void Start()
    {
        field = TacticalField.Current;
        // Spread the squads' thinking over the frames of one tick.
        var stagger = ThinkStagger.Of(World.Current);
        nextThink = Time.time + thinkInterval * ((stagger.count++ % 8) / 8f);
        if (squad is null)
        {
            squad = new Squad { leader = this };
            squad.members.Add(this);
        }
        if (agent is not null) agent.speed = runSpeed;
        var f = transform.forward;
        postYaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        scanPhase = (stagger.count % 7) * 0.9f;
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
            if (state != SoldierState.Idle && state != SoldierState.Reloading && state != SoldierState.Searching) GoIdle(f);
            else if (state == SoldierState.Idle) Hunt(now);
            else if (state == SoldierState.Searching && Arrived()) GoIdle(f);
            return;
        }
        var threat = Threat(now);
        bool lost = now - LastSeenByAnyone > searchAfter;

        // At the share itself too: water comes in whole hits, and one that lands exactly there must not leave it to the next.
        if (!retreated && health is not null && health.Fraction <= retreatBelow + 1e-4f && state != SoldierState.Reloading)
        {
            retreated = true;
            fellBackAt = now;
            EndRush();
            Say(Callout.FallBack, now);
            // Behind cover already: get down at once and go only once a mate's fire keeps the target busy.
            if (state == SoldierState.InCover && Sheltered(f, threat) && Vector3.Distance(Flat(transform.position), Flat(f.cover[coverSpot].position)) < 1.2f)
            {
                Duck(f, now);
                return;
            }
            // Caught away from shelter: the planner's spot, else any farther cover, else open ground away from the target.
            if (FallBack(f, threat, now) || TakeCover(f, threat, now, retreat: true) || FallBackInTheOpen(f, threat, now)) return;
        }
        if (fallBackPending && now >= duckUntil && state == SoldierState.InCover)
        {
            if (HoldDown(f, threat, now)) return;
            fallBackPending = false;
            // Nothing farther off that shields it: it stays down where it is.
            FallBack(f, threat, now);
        }
        if (rushing && (now >= rushUntil || !RushWanted(f, threat, now, starting: false))) EndRush();

        switch (state)
        {
            case SoldierState.Idle:
                if (squad is not null && !squad.engaged) { squad.engaged = true; Say(Callout.Contact, now); }
                if (!TakeCover(f, threat, now) && !HoldOpenGround(f, threat, SlotDirection(slotBearing), now)) StartSearch(now);
                break;
            case SoldierState.Moving:
            case SoldierState.Retreating:
                if (Arrived()) { Arrive(now); if (reloadOnArrival) { reloadOnArrival = false; StartReload(now); } }
                else if (!rushing && now >= nextReplan && coverSpot >= 0 && !CoverMap.Protects(f.cover[coverSpot], threat)) TakeCover(f, threat, now);
                break;
            case SoldierState.InCover:
                if (gun is not null && (gun.NeedsReload || gun.ammo <= gun.magazine / 3 && !canSeeTarget && !IsSuppressing)) { ReloadInCover(f, threat, now); break; }
                if (lost && perception.lastSeenTime > float.NegativeInfinity) { StartSearch(now); break; }
                if (!IsSuppressing && RushWanted(f, threat, now, starting: true)) { StartRush(threat, now); break; }
                bool sheltered = Sheltered(f, threat);
                if (!sheltered && now >= nextReplan && TakeCover(f, threat, now)) break;
                // No sight from here for a while: move. A spot with cover waits a little longer than open ground.
                float blind = now - lastSightAtSpot;
                // A mate on the run is covered first: the coverer moves on once that is done.
                if (!IsSuppressing && blind > (sheltered ? flankAfter : OpenGroundPatience) && now >= nextReplan && (MayMove() || blind > RestlessSeconds))
                {
                    Flank(f, threat, now);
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

    /// <summary>Down behind its spot, no leaning out, while a mate is called on to cover the run back.</summary>
    private void Duck(TacticalField f, float now)
    {
        peeking = false;
        duckUntil = now + DuckSeconds;
        peekToggleAt = duckUntil;
        fallBackPending = true;
        if (f.cover[coverSpot].kind == CoverKind.Corner) MoveTo(f.cover[coverSpot].position, run: false);
        coveredBy = CallCover(now, DuckSeconds + 2f);
        coverShotsAtCall = coveredBy?.gun?.shotsFired ?? 0;
    }

    /// <summary>How long a hurt soldier keeps down behind its cover before it runs back.</summary>
    public const float DuckSeconds = 1.5f;
    /// <summary>How long past its duck a hurt soldier waits for the covering mate's first shot.</summary>
    public const float WaitForCover = 1.5f;
    /// <summary>Longest a hurt soldier keeps down behind its cover, from the moment it was hurt, while the target aims at it.</summary>
    public const float HoldSeconds = 6f;
    /// <summary>Within this range a target aiming at the soldier would catch it in the first steps of its run.</summary>
    public const float CloseAimRange = 15f;
    /// <summary>The target aims at the soldier when its view points within this many degrees of the soldier's head.</summary>
    public const float AimedDegrees = 12f;

    /// <summary>
    /// Whether the ducked, hurt soldier keeps down a little longer instead of starting its run: while its
    /// cover still hides it and the target aims at it from close by (the run would start in its sights),
    /// up to <see cref="HoldSeconds"/>; and, for a moment, until the covering mate has fired. When the
    /// target still aims at it after the longest hold, it gives up the run and fights on from its cover.
    /// </summary>
    private bool HoldDown(TacticalField f, Vector3 threat, float now)
    {
        bool safeHere = Sheltered(f, threat) && f.fallBackPlanner.Hidden(threat + new Vector3(0f, FallBackPlanner.TargetEye, 0f), FallBackPlanner.HidePoint(f.cover[coverSpot]));
        if (safeHere && AimedAtFromClose(f))
        {
            if (now - fellBackAt < HoldSeconds) { peeking = false; return true; }
            fallBackPending = false;
            return true;
        }
        bool coverOpened = coveredBy is null || coveredBy.IsDead || coveredBy.gun is null || coveredBy.gun.shotsFired > coverShotsAtCall;
        if (safeHere && !coverOpened && now < duckUntil + WaitForCover) { peeking = false; return true; }
        return false;
    }

    /// <summary>True when the target is near and its view points at this soldier.</summary>
    public bool AimedAtFromClose(TacticalField f)
    {
        var aim = f.targetAim;
        if (aim.LengthSquared() < 0.5f || f.Target is null) return false;
        var eye = f.TargetGround + new Vector3(0f, FallBackPlanner.TargetEye, 0f);
        var to = EyePosition - eye;
        float d = to.Length();
        if (d > CloseAimRange || d < 1e-3f) return false;
        return Vector3.Dot(Vector3.Normalize(aim), to / d) >= MathF.Cos(AimedDegrees * MathUtil.Deg2Rad);
    }

    /// <summary>
    /// Runs back to the spot the field's planner picks (sight broken, behind it as the target sees it,
    /// the least-seen route), a mate's fire covering the whole run; false when there is none, and then it
    /// stays where it is.
    /// </summary>
    private bool FallBack(TacticalField f, Vector3 threat, float now)
    {
        var me = transform.position;
        float range = Flat(me - threat).Length();
        var q = Query(threat, me, FallBackPlanner.Reach, MathF.Max(minRange, range + 1.5f), range + 6f, maxRange * 1.4f);
        q.exclude = coverSpot;
        int spot = f.fallBackPlanner.Choose(f.cover, this, threat, q, state == SoldierState.Moving ? coverSpot : -1);
        if (spot < 0 || spot != coverSpot && !f.cover.Claim(spot, this)) return false;
        nextReplan = now + 1.5f;
        poorSpot = -1;
        state = SoldierState.Retreating;
        peeking = false;
        MoveTo(f.cover[spot].position, run: true);
        float runSeconds = f.fallBackPlanner.routeLength / MathF.Max(runSpeed, 0.5f) + 1f;
        CallCover(now, Math.Clamp(runSeconds, 2.5f, 8f));
        return true;
    }

    /// <summary>A mate's covering fire for <paramref name="seconds"/>; the mate, if any.</summary>
    private Soldier? CallCover(float now, float seconds) =>
        squad is not null && squad.members.Count > 1 ? squad.leader?.captainRole?.CoverMe(this, now, seconds) : null;

    /// <summary>At the end of a move: hold here, and after a fall-back keep down a moment before leaning out again.</summary>
    private void Arrive(float now)
    {
        bool fellBack = state == SoldierState.Retreating;
        state = SoldierState.InCover;
        arrivedAt = lastSightAtSpot = now;
        peeking = false;
        peekToggleAt = now + (fellBack ? Random.Range(3f, 4.5f) : Random.Range(0.6f, 1.2f));
        if (rushing) EndRush();
    }

    /// <summary>Seconds without sight on open ground before it moves on; at a spot with cover, <see cref="flankAfter"/>.</summary>
    public const float OpenGroundPatience = 3f;
    /// <summary>Past this long without sight it moves even while mates are on the move.</summary>
    public const float RestlessSeconds = 8f;

    /// <summary>Whether its spot still shields it from <paramref name="threat"/>.</summary>
    private bool Sheltered(TacticalField f, Vector3 threat) =>
        coverSpot >= 0 && f.cover.Usable(coverSpot) && CoverMap.Protects(f.cover[coverSpot], threat);

    /// <summary>
    /// No sight from here: swing round the target to another side, to cover there if any, else to the
    /// open ground on that side, else go and look where the target most likely is.
    /// </summary>
    private void Flank(TacticalField f, Vector3 threat, float now)
    {
        slotBearing += (Random.Range(0, 2) == 0 ? -1f : 1f) * Random.Range(40f, 70f);
        poorSpot = coverSpot;
        lastSightAtSpot = now;
        if (TakeCover(f, threat, now, flanking: true) || HoldOpenGround(f, threat, SlotDirection(slotBearing), now, force: true)) Say(Callout.Flanking, now);
        else StartSearch(now);
    }

    /// <summary>Empty, or low and out of sight: reload where the cover shields it, running to cover near by first when it does not.</summary>
    private void ReloadInCover(TacticalField f, Vector3 threat, float now)
    {
        if (Sheltered(f, threat) || gun is { NeedsReload: false } && canSeeTarget) { StartReload(now); return; }
        var q = Query(threat, transform.position, 10f, minRange * 0.6f, idealRange, maxRange * 1.2f);
        int spot = f.cover.FindBest(q);
        if (spot >= 0 && spot != coverSpot && f.cover.Claim(spot, this))
        {
            state = SoldierState.Moving;
            peeking = false;
            reloadOnArrival = true;
            MoveTo(f.cover[spot].position, run: true);
            return;
        }
        StartReload(now);
    }

    /// <summary>
    /// A target that is reloading or badly hurt is pushed: by one soldier of the squad at a time, in good
    /// health, with a fair magazine, near enough and with fresh word of where it is.
    /// </summary>
    private bool RushWanted(TacticalField f, Vector3 threat, float now, bool starting)
    {
        bool opening = f.targetReloading || f.targetHealth <= BadlyHurt;
        if (!opening || health is null || health.Fraction < 0.5f || gun is null || gun.reloading) return false;
        if (starting && (now < nextRush || gun.ammo < 5 || squad is { rusher: { } other } && other != this && other.IsAlive)) return false;
        float d = Vector3.Distance(Flat(transform.position), Flat(threat));
        return d <= RushRange && d > RushStop && now - perception.lastNewsTime < 2f;
    }

    /// <summary>Below this share of health a target is worth pushing.</summary>
    public const float BadlyHurt = 0.3f;
    public const float RushRange = 20f, RushStop = 5f, RushSeconds = 4f;

    private void StartRush(Vector3 threat, float now)
    {
        var me = transform.position;
        var toMe = Flat(me - threat);
        float d = toMe.Length();
        var at = threat + (d > 1e-3f ? toMe / d : Vector3.UnitX) * RushStop;
        if (!NavMesh.SamplePosition(at, out var hit, 2.5f, NavMesh.AllAreas)) return;
        if (field is not null && coverSpot >= 0) field.cover.Release(coverSpot, this);
        rushing = true;
        rushUntil = now + RushSeconds;
        nextRush = now + RushSeconds + 6f;
        if (squad is not null) squad.rusher = this;
        state = SoldierState.Moving;
        peeking = false;
        MoveTo(hit.position, run: true);
        Say(Callout.Moving, now);
    }

    private void EndRush()
    {
        if (!rushing) return;
        rushing = false;
        if (squad is not null && squad.rusher == this) squad.rusher = null;
    }

    /// <summary>Forgot the target while its squad fights on: look round where it most likely went.</summary>
    private void Hunt(float now)
    {
        if (squad is not { engaged: true } || float.IsNegativeInfinity(squad.threatTime)) return;
        if (idleSince < 0f) { idleSince = now; return; }
        if (now - idleSince < HuntPause) return;
        var around = squad.Likely(now);
        var at = around + new Vector3(Random.Range(-8f, 8f), 0f, Random.Range(-8f, 8f));
        if (!NavMesh.SamplePosition(at, out var hit, 4f, NavMesh.AllAreas)) { idleSince = now; return; }
        state = SoldierState.Searching;
        crouched = peeking = false;
        idleSince = -1f;
        MoveTo(hit.position, run: false);
    }

    /// <summary>Seconds an engaged soldier that lost the target stands before it looks round again.</summary>
    public const float HuntPause = 3f;

    /// <summary>Hide and lean out in turns; longer out while the target is in sight or a mate needs covering.</summary>
    private void Peek(TacticalField f, float now)
    {
        if (now < peekToggleAt) return;
        if (peeking && (canSeeTarget && gun is not null && gun.InBurst || IsSuppressing)) return;
        // Hurt and back in cover: it does not lean out into the sights of a target aiming at it from close by.
        if (!peeking && retreated && AimedAtFromClose(f)) { peekToggleAt = now + thinkInterval; return; }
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

    private static Vector3 SlotDirection(float bearing) =>
        new(MathF.Sin(bearing * MathUtil.Deg2Rad), 0f, MathF.Cos(bearing * MathUtil.Deg2Rad));

    private CoverQuery Query(Vector3 threat, Vector3 around, float radius, float min, float ideal, float max) => new()
    {
        soldier = this,
        threat = threat,
        around = around,
        radius = radius,
        from = transform.position,
        minRange = min,
        idealRange = ideal,
        maxRange = max,
        exclude = poorSpot,
    };

    /// <summary>Picks a spot on this soldier's slot of the squad's plan and runs for it; false when none will do.</summary>
    public bool TakeCover(TacticalField f, Vector3 threat, float now, bool retreat = false, bool flanking = false)
    {
        nextReplan = now + 1.5f;
        if (!retreat && !flanking && state != SoldierState.Idle && !MayMove() && !IsMoving) return false;
        var me = transform.position;
        var q = retreat ? RetreatQuery(threat, me)
            : Query(threat, threat + SlotDirection(slotBearing) * idealRange, 9f, minRange, idealRange, maxRange);
        int spot = f.cover.FindBest(q);
        if (spot < 0 && !flanking)
        {
            // Nothing on the plan's side: the nearest shelter round the soldier itself.
            q.around = me;
            q.radius = 20f;
            spot = f.cover.FindBest(q);
        }
        poorSpot = -1;
        if (spot < 0) return !retreat && !flanking && HoldOpenGround(f, threat, SlotDirection(slotBearing), now);
        if (spot == coverSpot && state == SoldierState.InCover) return !flanking;
        if (!f.cover.Claim(spot, this)) return false;
        state = retreat ? SoldierState.Retreating : SoldierState.Moving;
        peeking = false;
        bool far = Vector3.Distance(me, f.cover[spot].position) > 4f;
        MoveTo(f.cover[spot].position, run: far || retreat);
        // Whoever moves, a fall-back above all, gets a mate's fire to keep the target's head down.
        CallCover(now, retreat ? 5f : 3f);
        return true;
    }

    /// <summary>
    /// Where a hurt soldier falls back to: a short run, to cover a few metres farther from the target
    /// than it stands now, so it is out of the fire before it is caught in the open.
    /// </summary>
    private CoverQuery RetreatQuery(Vector3 threat, Vector3 me)
    {
        var away = Flat(me - threat);
        float range = away.Length();
        var dir = range > 1e-3f ? away / range : Vector3.UnitX;
        return Query(threat, me + dir * 5f, 9f, MathF.Max(minRange, range + 1.5f), range + 6f, maxRange * 1.4f);
    }

    /// <summary>
    /// No cover to be had: take up the plan's place in the open at fighting range instead (once, and
    /// again only when the target has moved well away from it, or when <paramref name="force"/>d to
    /// move on), and fight from there.
    /// </summary>
    private bool HoldOpenGround(TacticalField f, Vector3 threat, Vector3 dir, float now, bool force = false)
    {
        nextReplan = now + 3f;
        var me = transform.position;
        float range = Vector3.Distance(new Vector3(me.X, 0f, me.Z), new Vector3(threat.X, 0f, threat.Z));
        if (!force && state == SoldierState.InCover && range >= minRange && range <= maxRange) return false;
        var want = threat + dir * idealRange;
        if (!NavMesh.SamplePosition(want, out var hit, 3f, NavMesh.AllAreas)) return false;
        if (Vector3.Distance(Flat(hit.position), Flat(me)) < 1.5f) return false;
        if (coverSpot >= 0) f.cover.Release(coverSpot, this);
        state = SoldierState.Moving;
        peeking = false;
        MoveTo(hit.position, run: Vector3.Distance(me, hit.position) > 4f);
        return true;
    }

    /// <summary>Hurt with no cover to fall back to: back off over open ground, away from the target.</summary>
    private bool FallBackInTheOpen(TacticalField f, Vector3 threat, float now)
    {
        var me = transform.position;
        var away = Flat(me - threat);
        float d = away.Length();
        if (d < 1e-3f) return false;
        var want = me + away / d * 8f;
        if (!NavMesh.SamplePosition(want, out var hit, 3f, NavMesh.AllAreas)) return false;
        if (coverSpot >= 0) f.cover.Release(coverSpot, this);
        state = SoldierState.Retreating;
        peeking = false;
        MoveTo(hit.position, run: true);
        CallCover(now, 4f);
        return true;
    }

    private void StartSearch(float now)
    {
        if (field is not null && coverSpot >= 0) field.cover.Release(coverSpot, this);
        state = SoldierState.Searching;
        crouched = peeking = false;
        // Where the target most likely went: the squad's best guess (a heard shot counts), else its own.
        var to = squad is not null && squad.threatTime > float.NegativeInfinity ? squad.Likely(now)
            : perception.lastSeenTime > float.NegativeInfinity ? perception.lastSeen : Threat(now);
        if (NavMesh.active is not null && NavMesh.SamplePosition(to, out var hit, 3f, NavMesh.AllAreas)) to = hit.position;
        MoveTo(to, run: false);
        Say(Callout.Moving, now);
    }

    private void StartReload(float now)
    {
        state = SoldierState.Reloading;
        peeking = false;
        // Behind a corner it reloads where the wall hides it, not where it leans out.
        if (field is not null && coverSpot >= 0 && field.cover[coverSpot].kind == CoverKind.Corner) MoveTo(field.cover[coverSpot].position, run: false);
        gun?.StartReload();
        Say(Callout.Reloading, now);
    }

    private void GoIdle(TacticalField f)
    {
        EndRush();
        idleSince = -1f;
        if (coverSpot >= 0) f.cover.Release(coverSpot, this);
        state = SoldierState.Idle;
        peeking = false;
        crouched = false;
        agent?.ResetPath();
    }

    /// <summary>Told by the captain to keep the target's head down for a while.</summary>
    public void Suppress(float seconds, float now)
    {
        suppressUntil = MathF.Max(suppressUntil, now + seconds);
        peeking = true;
        peekToggleAt = suppressUntil;
        // Behind a corner it fires from where it leans out, not into its own wall.
        if (field is not null && coverSpot >= 0 && state == SoldierState.InCover && field.cover[coverSpot].kind == CoverKind.Corner)
            MoveTo(field.cover[coverSpot].peek, run: false);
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
        // Reloading it keeps low behind low cover and in the open; behind a corner the wall hides it standing.
        crouched = state == SoldierState.Reloading ? lowCover || coverSpot < 0 : lowCover && state == SoldierState.InCover && !peeking;

        if (crouched != bodyCrouched) Crouch(crouched);

        bool faceThreat = engaged && !(IsMoving && runningMove && !rushing);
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
            bool mayFire = state is SoldierState.InCover or SoldierState.Searching or SoldierState.Idle || IsMoving && (!runningMove || rushing);
            if (state == SoldierState.InCover && !peeking) mayFire = false;
            gun.wantsFire = mayFire && (canSeeTarget || IsSuppressing && state == SoldierState.InCover);
            gun.aimPoint = canSeeTarget ? field.TargetPoint : threat + new Vector3(0f, 1.1f, 0f);
            gun.sightSeconds = perception.SightDuration(now);
            gun.suppressing = !canSeeTarget;
        }

        pose = PickPose(now, faceThreat);
        animator?.SetInteger(PoseParameter, (int)pose);
    }

    /// <summary>
    /// Down or up: the crouched body takes the standing one's place, or gives it back. Two bodies
    /// switched on and off keep their shapes; one body resized would build new ones at every crouch.
    /// </summary>
    private void Crouch(bool down)
    {
        bodyCrouched = down;
        if (body is null) return;
        if (crouchedBody is null)
        {
            foreach (var c in GetComponents<CapsuleCollider>())
                if (c != body) crouchedBody = c;
            crouchedBody ??= gameObject.AddComponent<CapsuleCollider>();
            float h = MathF.Min(crouchedHeight, standingHeight);
            crouchedBody.radius = body.radius;
            crouchedBody.height = h;
            crouchedBody.center = new Vector3(body.center.X, h * 0.5f, body.center.Z);
        }
        crouchedBody.enabled = down;
        body.enabled = !down;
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

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float BearingFrom(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;

    public static float Bearing(Vector3 from, Vector3 to) => BearingFrom(from, to);
}
