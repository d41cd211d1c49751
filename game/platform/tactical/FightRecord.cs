using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// How the scene's soldiers fight, sampled ten times a second for the dump and the arena runs: of the
/// time they spend at cover (holding or reloading there), how much has something solid between them
/// and the target at crouch height; of all their time in a fight (alive, their squad engaged), how much
/// they spend at a spot whose cover breaks the target's line of sight; the longest any of them stands
/// with no sight, no shot and no move while the target is within its sight range after its squad's
/// first contact; and how many that fall back reach cover and still stand <see cref="SurviveSeconds"/>
/// after they got there.
/// </summary>
public sealed class FightRecord : Component
{
    /// <summary>Seconds after reaching cover a fall-back's soldier must live for the fall-back to count as survived.</summary>
    public const float SurviveSeconds = 5f;
    /// <summary>A fall-back that has not reached cover this long after it began has failed.</summary>
    public const float ReachSeconds = 15f;
    public const float SampleEvery = 0.1f;
    private const float CrouchHeight = 0.9f, EyeHeight = 1.6f, AtSpot = 1.2f;

    public float coverSeconds, realCoverSeconds, longestIdle;
    /// <summary>Seconds alive with the squad engaged, and of those, seconds at a spot whose cover breaks the target's sight.</summary>
    public float fightSeconds, shelteredSeconds;
    /// <summary>Where the soldier that stood idle longest stood, and in what state (no text is built while sampling).</summary>
    public Vector3 longestIdleAt;
    public SoldierState longestIdleState;
    public int fallBacks, fallBacksSurvived, fallBacksLost;
    /// <summary>Of the fall-backs lost, those where it went down before reaching cover, and those that never got there alive or dead.</summary>
    public int fallBacksLostOnTheWay, fallBacksStranded;

    public TacticalField? field;

    private readonly Dictionary<Soldier, float> idleSince = new();
    // Each open fall-back: its soldier, when it began, and when the soldier reached cover (-1 while on its way).
    private readonly List<(Soldier soldier, float at, float reached)> open = new();
    private readonly HashSet<Soldier> retreating = new();
    private float nextSample;

    public float RealCoverShare => coverSeconds > 0f ? realCoverSeconds / coverSeconds : 0f;
    /// <summary>The share of fight time spent behind cover that breaks the target's line of sight.</summary>
    public float ShelteredShare => fightSeconds > 0f ? shelteredSeconds / fightSeconds : 0f;
    public float SurvivedShare => fallBacksSurvived + fallBacksLost > 0 ? (float)fallBacksSurvived / (fallBacksSurvived + fallBacksLost) : 0f;

    protected override void Awake() => field ??= GetComponent<TacticalField>();

    protected override void Update()
    {
        float now = Time.time;
        if (field is null || now < nextSample) return;
        float dt = nextSample == 0f ? SampleEvery : SampleEvery + (now - nextSample);
        nextSample = now + SampleEvery;
        if (field.holdFire || field.Target is null) return;
        Sample(now, MathF.Min(dt, 0.5f));
    }

    private void Sample(float now, float dt)
    {
        var f = field!;
        var target = f.TargetPoint;
        var eye = f.TargetGround + new Vector3(0f, EyeHeight, 0f);
        var list = f.Soldiers;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.IsDead) continue;
            bool back = s.state == SoldierState.Retreating;
            if (back && retreating.Add(s)) { fallBacks++; open.Add((s, now, -1f)); }
            else if (!back) retreating.Remove(s);

            bool atSpot = s.coverSpot >= 0 && Flat(s.transform.position - f.cover[s.coverSpot].position).Length() < AtSpot;
            if (s.state is SoldierState.InCover or SoldierState.Reloading)
            {
                coverSeconds += dt;
                var at = s.coverSpot >= 0 ? f.cover[s.coverSpot].position : s.transform.position;
                if (SolidBetween(target, at + new Vector3(0f, CrouchHeight, 0f))) realCoverSeconds += dt;
            }
            if (s.squad is { engaged: true })
            {
                fightSeconds += dt;
                if (atSpot && SolidBetween(eye, f.cover[s.coverSpot].position + new Vector3(0f, CrouchHeight, 0f))) shelteredSeconds += dt;
            }

            var p = s.transform.position;
            bool inFight = s.squad is { engaged: true } && Flat(p - target).Length() <= s.sightRange;
            var v = s.agent is not null ? s.agent.velocity : Vector3.Zero;
            bool busy = Flat(v).Length() > 0.3f || s.canSeeTarget || (s.gun is not null && (s.gun.wantsFire || s.gun.reloading));
            if (!inFight || busy) { idleSince.Remove(s); continue; }
            if (!idleSince.TryGetValue(s, out float since)) { idleSince[s] = now; continue; }
            if (now - since > longestIdle)
            {
                longestIdle = now - since;
                longestIdleAt = p;
                longestIdleState = s.state;
            }
        }
        Settle(now);
    }

    /// <summary>
    /// A fall-back is survived when its soldier reaches cover (holds or reloads at a claimed spot) and
    /// still stands <see cref="SurviveSeconds"/> after; lost when it goes down first, or has not reached
    /// cover <see cref="ReachSeconds"/> after it began.
    /// </summary>
    private void Settle(float now)
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var (s, at, reached) = open[i];
            if (s is null || !s || s.IsDead)
            {
                fallBacksLost++;
                if (reached < 0f) fallBacksLostOnTheWay++;
                open.RemoveAt(i);
                continue;
            }
            if (reached < 0f && s.coverSpot >= 0 && s.state is SoldierState.InCover or SoldierState.Reloading)
                open[i] = (s, at, reached = now);
            if (reached >= 0f && now - reached >= SurviveSeconds) { fallBacksSurvived++; open.RemoveAt(i); }
            else if (reached < 0f && now - at >= ReachSeconds) { fallBacksLost++; fallBacksStranded++; open.RemoveAt(i); }
        }
    }

    private static bool SolidBetween(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 0.5f) return false;
        // The sight mask leaves out soldiers and shots; the target's own body is left out too.
        return Physics.Raycast(from, d / len, out _, len - 0.35f, TacticalField.SightMask & ~(1 << Layers.Player), QueryTriggerInteraction.Ignore);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public override string ToString() =>
        $"real cover {100f * RealCoverShare:0}% of {coverSeconds:0} s at cover, sheltered {100f * ShelteredShare:0}% of {fightSeconds:0} s in the fight; longest idle {longestIdle:0.0} s ({longestIdleState} at ({longestIdleAt.X:0.0}, {longestIdleAt.Z:0.0})); fall-backs survived {fallBacksSurvived} of {fallBacksSurvived + fallBacksLost} ({fallBacksLostOnTheWay} lost on the way, {fallBacksStranded} never reached cover)";
}
