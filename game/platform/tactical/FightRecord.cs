using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// How the scene's soldiers fight, sampled ten times a second for the dump and the arena runs: of the
/// time they spend at cover (holding or reloading there), how much has something solid between them
/// and the target at crouch height; the longest any of them stands with no sight, no shot and no move
/// while the target is within its sight range after its squad's first contact; and how many that fall
/// back are still standing <see cref="SurviveSeconds"/> later.
/// </summary>
public sealed class FightRecord : Component
{
    public const float SurviveSeconds = 5f;
    public const float SampleEvery = 0.1f;
    private const float CrouchHeight = 0.9f;

    public float coverSeconds, realCoverSeconds, longestIdle;
    /// <summary>Where the soldier that stood idle longest stood, and in what state (no text is built while sampling).</summary>
    public Vector3 longestIdleAt;
    public SoldierState longestIdleState;
    public int fallBacks, fallBacksSurvived, fallBacksLost;
    /// <summary>Of the fall-backs lost, those where it went down before reaching its spot.</summary>
    public int fallBacksLostOnTheWay;

    public TacticalField? field;

    private readonly Dictionary<Soldier, float> idleSince = new();
    private readonly List<(Soldier soldier, float at)> open = new();
    private readonly HashSet<Soldier> retreating = new();
    // Whether each open fall-back's soldier was still on its way when last sampled.
    private readonly HashSet<Soldier> onTheWay = new();
    private float nextSample;

    public float RealCoverShare => coverSeconds > 0f ? realCoverSeconds / coverSeconds : 0f;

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
        var list = f.Soldiers;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.IsDead) continue;
            bool back = s.state == SoldierState.Retreating;
            if (back && retreating.Add(s)) { fallBacks++; open.Add((s, now)); }
            else if (!back) retreating.Remove(s);
            if (back) onTheWay.Add(s);
            else onTheWay.Remove(s);

            if (s.state is SoldierState.InCover or SoldierState.Reloading)
            {
                coverSeconds += dt;
                var at = s.coverSpot >= 0 ? f.cover[s.coverSpot].position : s.transform.position;
                if (SolidBetween(target, at + new Vector3(0f, CrouchHeight, 0f))) realCoverSeconds += dt;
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

    /// <summary>A fall-back is survived when the soldier still stands <see cref="SurviveSeconds"/> after it began.</summary>
    private void Settle(float now)
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var (s, at) = open[i];
            if (s is null || !s || s.IsDead)
            {
                fallBacksLost++;
                if (onTheWay.Remove(s!)) fallBacksLostOnTheWay++;
                open.RemoveAt(i);
            }
            else if (now - at >= SurviveSeconds) { fallBacksSurvived++; open.RemoveAt(i); }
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
        $"real cover {100f * RealCoverShare:0}% of {coverSeconds:0} s at cover; longest idle {longestIdle:0.0} s ({longestIdleState} at ({longestIdleAt.X:0.0}, {longestIdleAt.Z:0.0})); fall-backs survived {fallBacksSurvived} of {fallBacksSurvived + fallBacksLost}";
}
