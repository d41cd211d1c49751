using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Player;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// What the player can know of the level: the minimap's markers (objectives pulse, enemies and
/// runners show as threats) and, by a ray from the eye, which of them are in plain sight. The pool
/// is in view from anywhere on the deck.
/// </summary>
public sealed class TargetView
{
    private const float ThreatSightRange = 35f;
    // Rays pass the player, shots and the view model, and trigger volumes such as alert spheres.
    private const int SightMask = Physics.DefaultRaycastLayers
        & ~(1 << Layers.Player) & ~(1 << Layers.Shot) & ~(1 << Layers.EnemyShot) & ~(1 << Layers.ViewModel) & ~(1 << Layers.EnemyAlert);

    private readonly List<Seen> seen = new();
    private Seen? aid;
    // Enemies on the map that the senses do not know of: somewhere to head for, nothing more.
    private readonly List<Seen> hints = new();

    /// <summary>When set, enemies are known only as a human would know them; without, every marker is.</summary>
    public HumanSenses? Senses { get; set; }
    private readonly Dictionary<GameObject, Vector3> lastSeenAt = new();
    private readonly HashSet<GameObject> onTheRun = new();

    /// <summary>How many runners seen on the move are left alone (they are scared already); the rest are soaked.</summary>
    public int RunnersToSpare { get; set; }

    private readonly HashSet<GameObject> spared = new();
    private readonly Dictionary<GameObject, float> ignored = new();

    /// <summary>
    /// Leaves <paramref name="go"/> out until game time <paramref name="until"/>: a mark on the map that
    /// soaking does nothing to (its objective is done, or it cannot be reached) is not worth the water.
    /// </summary>
    public void Ignore(GameObject go, float until) => ignored[go] = until;
    private GameObject[]? water;

    /// <summary>Reads the map and looks along a ray at each marker.</summary>
    public void Refresh(Vector3 eye)
    {
        seen.Clear();
        hints.Clear();
        aid = null;
        var set = World.Current.FindService<MinimapMarkerSet>();
        if (set is null) return;
        for (int i = 0; i < set.Count; i++)
        {
            var m = set[i];
            if (m is null || !m || m.kind == MinimapMarkerKind.Civilian) continue;
            if (m.kind == MinimapMarkerKind.Pickup)
            {
                NoteFirstAid(eye, m.gameObject);
                continue;
            }
            var go = m.gameObject;
            if (ignored.TryGetValue(go, out float until) && Time.time < until) continue;
            bool threat = m.kind is MinimapMarkerKind.Enemy or MinimapMarkerKind.Runner;
            // Once the scare is done, the spared ones count as enemies like the rest.
            if (m.kind == MinimapMarkerKind.Runner && Moved(go) && RunnersToSpare > 0
                && (spared.Contains(go) || (spared.Count < RunnersToSpare && spared.Add(go)))) continue;
            var (point, radius, high) = go.GetComponent<IBoss>() is { } boss ? WeakPoint(boss, eye) : AimPoint(go);
            float dist = Vector3.Distance(eye, point);
            bool pickup = go.tag == Tags.PickUpWeapon;
            bool sight = !pickup && (!threat || dist <= ThreatSightRange) && InSight(eye, point, go.transform);
            // Behind low cover the top of it may still show: aim there.
            if (!sight && !pickup && (!threat || dist <= ThreatSightRange) && InSight(eye, high, go.transform)) { sight = true; point = high; }
            var s = new Seen(go, point, dist, radius, sight, threat);
            if (threat && Senses is not null)
            {
                if (Senses.Know(s, eye, Time.time) is { } known) seen.Add(known);
                else hints.Add(s);
                continue;
            }
            seen.Add(s);
        }
    }

    /// <summary>The nearest first-aid cooler the map shows (taken ones leave the map), or null.</summary>
    public Seen? NearestFirstAid => aid;

    private void NoteFirstAid(Vector3 eye, GameObject go)
    {
        if (go.GetComponent<FirstAidPickUp>() is not { Taken: false }) return;
        var p = go.transform.position;
        float dist = Vector3.Distance(eye, p);
        if (aid is null || dist < aid.Value.Distance) aid = new Seen(go, p, dist, 0.5f, false, false);
    }

    /// <summary>True once the runner has been seen moving (the map shows it running off).</summary>
    private bool Moved(GameObject go)
    {
        var p = go.transform.position;
        if (lastSeenAt.TryGetValue(go, out var was) && Vector3.DistanceSquared(was, p) > 1e-4f) onTheRun.Add(go);
        lastSeenAt[go] = p;
        return onTheRun.Contains(go);
    }

    /// <summary>Everything read at the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Seen> All => seen;

    /// <summary>What the map shows of <paramref name="go"/> now, or null once it is off the map.</summary>
    public Seen? Find(GameObject? go)
    {
        if (go is null) return null;
        foreach (var s in seen)
            if (ReferenceEquals(s.Target, go)) return s;
        return null;
    }

    /// <summary>
    /// The enemy or runner to deal with first (in sight only, or wherever the map shows it): runners
    /// before shooters, since they get away and robots stay, unless a shooter is close.
    /// </summary>
    public Seen? NearestThreat(Vector3 from, bool inSightOnly)
    {
        Seen? shooter = null, runner = null;
        foreach (var s in seen)
        {
            if (!s.Threat || (inSightOnly && !s.InSight)) continue;
            if (s.Target.tag == Tags.SpookyBartender) { if (runner is null || s.Distance < runner.Value.Distance) runner = s; }
            else if (shooter is null || s.Distance < shooter.Value.Distance) shooter = s;
        }
        if (shooter is { } near && near.Distance < ShooterFirst) return near;
        return runner ?? shooter;
    }

    /// <summary>The nearest enemy the map shows that the senses do not know of, or null.</summary>
    public Seen? NearestHint()
    {
        Seen? best = null;
        foreach (var s in hints)
            if (best is null || s.Distance < best.Value.Distance) best = s;
        return best;
    }

    // Shooters this near are answered before any runner.
    private const float ShooterFirst = 15f;

    /// <summary>The nearest objective marker: a target to soak, or (not shootable) a pickup to walk onto.</summary>
    public Seen? NearestObjective(Vector3 from, bool shootable)
    {
        Seen? best = null;
        foreach (var s in seen)
        {
            if (s.Threat || (s.Target.tag == Tags.PickUpWeapon) == shootable) continue;
            // A target in sight beats a nearer one behind a wall: it can be soaked from here.
            if (best is null || (s.InSight && !best.Value.InSight) || (s.InSight == best.Value.InSight && s.Distance < best.Value.Distance)) best = s;
        }
        return best;
    }

    /// <summary>A point a little inside the pool water nearest to <paramref name="from"/>, or null with no pool.</summary>
    public Vector3? PoolPoint(Vector3 from)
    {
        water ??= GameObject.FindGameObjectsWithTag(Tags.Water);
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var w in water)
        {
            if (w is null || !w || !w.activeInHierarchy) continue;
            var c = w.GetComponent<Collider>();
            if (c is null) continue;
            var b = c.bounds;
            var inner = new Vector3(Math.Clamp(from.X, b.min.X + 1.2f, b.max.X - 1.2f), from.Y, Math.Clamp(from.Z, b.min.Z + 1.2f, b.max.Z - 1.2f));
            float d = Vector3.DistanceSquared(inner, from);
            if (d < bestD) { bestD = d; best = inner; }
        }
        return best;
    }

    /// <summary>A boss is aimed at where he glows: the open weak point facing the eye, else where his vents open.</summary>
    private static (Vector3, float, Vector3) WeakPoint(IBoss boss, Vector3 eye)
    {
        boss.OpenWeakPoint(eye, out var point, out float radius);
        return (point, radius, point);
    }

    /// <summary>The middle of the part a shot must hit (the tagged collider), and how big it looks.</summary>
    private static (Vector3, float, Vector3) AimPoint(GameObject go)
    {
        Collider? pick = null;
        foreach (var c in go.GetComponentsInChildren<Collider>())
        {
            if (c.isTrigger || !c.enabled) continue;
            if (IsHitTag(c.gameObject.tag)) { pick = c; break; }
            pick ??= c;
        }
        if (pick is null) { var p = go.transform.position + new Vector3(0, 1f, 0); return (p, 0.3f, p); }
        var b = pick.bounds;
        // A little above the middle: low walls and counters in front of a target stop shots at its waist.
        float lift = go.tag == Tags.SpookyBartender ? b.extents.Y * 0.4f : 0f;
        return (b.center + new Vector3(0f, lift, 0f), MathF.Max(0.15f, MathF.Min(b.extents.X, MathF.Min(b.extents.Y, b.extents.Z)) * 0.8f),
            b.center + new Vector3(0f, b.extents.Y * 0.6f, 0f));
    }

    private static bool IsHitTag(string tag) =>
        tag is Tags.Enemy or Tags.SpookyBartender or Tags.Props or Tags.BBQ or Tags.Cars;

    /// <summary>The last sight ray's hit, for the trace.</summary>
    internal string LastHit { get; private set; } = "";

    private bool InSight(Vector3 eye, Vector3 point, Transform target)
    {
        if (!Physics.Linecast(eye, point, out var hit, SightMask, QueryTriggerInteraction.Ignore)) { LastHit = "none"; return true; }
        LastHit = hit.collider.gameObject.name + " L" + hit.collider.gameObject.layer + " d" + hit.distance;
        for (var t = hit.collider.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t, target)) return true;
        return false;
    }
}
