using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// Where a hurt soldier falls back to. Of the free spots farther from the target than it stands now,
/// it keeps those whose cover really breaks the target's line of sight (a ray from the target's eyes
/// to where the soldier hides ends on something solid) and that lie behind the soldier as the target
/// sees it, not off to the side across its line of fire; of those the nearest few are walked on the
/// walkable surface, and the one whose route the target sees least of wins. One per field; the
/// buffers are kept, so a fall-back costs a few dozen rays and no garbage.
/// </summary>
public sealed class FallBackPlanner
{
    /// <summary>How far round the soldier it looks for a spot.</summary>
    public const float Reach = 16f;
    /// <summary>At most this many of the nearest spots have their routes walked.</summary>
    public const int RoutesWalked = 6;
    /// <summary>The run may turn at most this far off straight away from the target (cosine of about 75 degrees).</summary>
    public const float MinAwayDot = 0.26f;
    /// <summary>Along a route, one look from the target every this many metres.</summary>
    public const float SampleStep = 1.5f;
    /// <summary>The target's eyes above its feet, and a running soldier's chest above its own.</summary>
    public const float TargetEye = 1.6f, RunnerChest = 1.2f;
    /// <summary>A route longer than this is no fall-back but a trek.</summary>
    public const float LongestRoute = 26f;
    /// <summary>Metres of route counted for each metre that brings the soldier nearer the target than it started.</summary>
    public const float CloserPenalty = 2f;
    /// <summary>What a metre of route costs beside a metre the target sees: a short run counts, an unseen one counts more.</summary>
    public const float LengthWeight = 0.15f;

    private readonly int[] gathered = new int[64];
    // One more than walked from the search: room for the spot a soldier on the move heads for.
    private readonly int[] nearest = new int[RoutesWalked + 1];
    private readonly float[] nearestD = new float[RoutesWalked];
    private readonly NavMeshPath path = new();

    /// <summary>What the last <see cref="Choose"/> found: its route's length and the metres of it the target could see.</summary>
    public float routeLength, exposedMetres;
    /// <summary>Rays cast by the planner since the field was made.</summary>
    public int rays;

    /// <summary>
    /// The best fall-back spot for <paramref name="soldier"/> from the target at <paramref name="threat"/>
    /// (its feet), or -1 when no spot will do. <paramref name="q"/> gives the range band and the spot to leave out.
    /// <paramref name="heading"/>, the spot a soldier caught on the move is running to, is weighed too when it
    /// hides the soldier and lies no nearer the target than it stands: going on there may be the shorter run.
    /// </summary>
    public int Choose(CoverMap cover, Soldier soldier, Vector3 threat, CoverQuery q, int heading = -1)
    {
        var me = soldier.transform.position;
        var away = Flat(me - threat);
        float range = away.Length();
        if (range < 1e-3f) return -1;
        away /= range;
        var eye = threat + new Vector3(0f, TargetEye, 0f);
        q.around = me;
        q.radius = Reach;
        int n = cover.Gather(q, gathered);

        // The nearest few that lie behind the soldier and whose cover the target cannot see past.
        int kept = 0;
        for (int k = 0; k < n; k++)
        {
            int i = gathered[k];
            ref readonly var s = ref cover[i];
            var run = Flat(s.position - me);
            float d = run.Length();
            if (d < 0.5f || Vector3.Dot(run / d, away) < MinAwayDot) continue;
            if (kept == RoutesWalked && d >= nearestD[kept - 1]) continue;
            if (!Hidden(eye, HidePoint(s))) continue;
            Insert(i, d, ref kept);
        }
        if (heading >= 0 && heading < cover.Count && cover.Usable(heading) && CoverMap.Protects(cover[heading], threat)
            && Flat(cover[heading].position - threat).Length() >= range - 0.5f && Hidden(eye, HidePoint(cover[heading])))
            nearest[kept++] = heading;

        int best = -1;
        float bestScore = float.MaxValue;
        for (int k = 0; k < kept; k++)
        {
            int i = nearest[k];
            if (!NavMesh.CalculatePath(me, cover[i].position, NavMesh.AllAreas, path)) continue;
            float length = path.Length();
            if (length > LongestRoute) continue;
            float seen = ExposedAlong(eye, threat, range, out float closer);
            float score = seen + CloserPenalty * closer + LengthWeight * length;
            if (score < bestScore) { bestScore = score; best = i; routeLength = length; exposedMetres = seen; }
        }
        return best;
    }

    /// <summary>Where a soldier at the spot keeps its head: crouched behind low cover, standing behind a corner.</summary>
    public static Vector3 HidePoint(in CoverSpot s) => s.position + new Vector3(0f, s.kind == CoverKind.Low ? 0.9f : 1.5f, 0f);

    /// <summary>True when something solid stands between the target's eyes and <paramref name="at"/>.</summary>
    public bool Hidden(Vector3 eye, Vector3 at)
    {
        var d = at - eye;
        float len = d.Length();
        if (len < 0.5f) return false;
        rays++;
        // The sight mask leaves out soldiers and shots; the target's own body is left out too.
        return Physics.Raycast(eye, d / len, out _, len - 0.3f, TacticalField.SightMask & ~(1 << Layers.Player), QueryTriggerInteraction.Ignore);
    }

    /// <summary>Metres of the path just computed that the target sees, and metres of it nearer the target than where it starts.</summary>
    private float ExposedAlong(Vector3 eye, Vector3 threat, float startRange, out float closer)
    {
        float seen = 0f;
        closer = 0f;
        var corners = path.Corners;
        for (int c = 1; c < corners.Length; c++)
        {
            var a = corners[c - 1];
            var b = corners[c];
            float len = Vector3.Distance(a, b);
            int steps = Math.Max(1, (int)MathF.Ceiling(len / SampleStep));
            float piece = len / steps;
            for (int k = 0; k < steps; k++)
            {
                var p = Vector3.Lerp(a, b, (k + 0.5f) / steps);
                if (!Hidden(eye, p + new Vector3(0f, RunnerChest, 0f))) seen += piece;
                float nearer = startRange - Flat(p - threat).Length();
                if (nearer > 0f) closer += piece * MathF.Min(nearer, 1f);
            }
        }
        return seen;
    }

    /// <summary>Keeps <paramref name="i"/> among the nearest, in order of distance.</summary>
    private void Insert(int i, float d, ref int kept)
    {
        int at = kept < RoutesWalked ? kept++ : RoutesWalked - 1;
        while (at > 0 && nearestD[at - 1] > d)
        {
            nearest[at] = nearest[at - 1];
            nearestD[at] = nearestD[at - 1];
            at--;
        }
        nearest[at] = i;
        nearestD[at] = d;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
