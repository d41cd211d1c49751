using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// What the soldiers of a scene share: the baked cover, the target they fight (the object tagged
/// "Player"), the noises of the last moments, and the budget of sight raycasts per frame, so a
/// dozen soldiers thinking in the same frame never cost more than a fixed number of casts.
/// </summary>
public sealed class TacticalField : Component
{
    public const int NoiseSlots = 32;

    public Transform? target;
    /// <summary>Sight raycasts allowed per frame; a soldier over budget keeps what it saw last.</summary>
    public int raycastsPerFrame = 12;
    public int coverSpots;
    /// <summary>While set, soldiers neither look nor fire: the game holds them before play starts and after it ends.</summary>
    public bool holdFire;
    /// <summary>What the game lets soldiers tell of their target: its magazine is empty (reloading), and its share of health left.</summary>
    public bool targetReloading;
    public float targetHealth = 1f;
    /// <summary>Which way the target looks (its view's forward), or zero when the game does not say.</summary>
    public Vector3 targetAim;

    /// <summary>Totals since the scene started, for the benchmark and the dump.</summary>
    public int perceptionRaycasts, otherRaycasts, deniedRaycasts;

    public CoverMap cover = CoverMap.Empty;
    /// <summary>Picks hurt soldiers' fall-back spots and routes; its buffers are shared by the field's soldiers.</summary>
    public readonly FallBackPlanner fallBackPlanner = new();

    private readonly List<Soldier> soldiers = new(32);

    /// <summary>The soldiers of the scene that are switched on.</summary>
    public IReadOnlyList<Soldier> Soldiers => soldiers;

    public void Enlist(Soldier s) { if (!soldiers.Contains(s)) soldiers.Add(s); }

    public void Discharge(Soldier s) => soldiers.Remove(s);

    private readonly TacticalNoise[] noises = new TacticalNoise[NoiseSlots];
    private int noiseSerial;
    private int budgetFrame = -1, usedThisFrame;
    private Collider? targetCollider;

    /// <summary>Layers that block sight and shots: everything but soldiers, shots and what rays ignore.</summary>
    public static int SightMask => ~((1 << Layers.Soldier) | (1 << Layers.EnemyAlert) | (1 << Layers.Shot) | (1 << Layers.EnemyShot) | (1 << Layers.ViewModel) | Physics.IgnoreRaycastLayer);

    /// <summary>The field of the running scene, or null when it has none; the world keeps the one found last.</summary>
    public static TacticalField? Current
    {
        get
        {
            var world = World.Current;
            var kept = world.FindService<TacticalField>();
            if (kept is not null && kept && kept.isAttached) return kept;
            kept = FindObjectOfType<TacticalField>();
            if (kept is not null) world.SetService(kept);
            return kept;
        }
    }

    /// <summary>Makes the scene's field with the cover of <paramref name="colliders"/>, baked now.</summary>
    public static TacticalField Create(IEnumerable<Collider> colliders, Transform? target = null)
    {
        var field = new GameObject("TacticalField").AddComponent<TacticalField>();
        field.cover = CoverBaker.Bake(colliders);
        field.coverSpots = field.cover.Count;
        field.target = target;
        field.gameObject.AddComponent<FightRecord>().field = field;
        World.Current.SetService(field);
        return field;
    }

    /// <summary>A noise soldiers may hear: a shot of the player's, or where one landed.</summary>
    public static void Hear(Vector3 position, float radius, NoiseKind kind) => Current?.AddNoise(position, radius, kind);

    public void AddNoise(Vector3 position, float radius, NoiseKind kind)
    {
        noiseSerial++;
        noises[noiseSerial % NoiseSlots] = new TacticalNoise { position = position, radius = radius, time = Time.time, kind = kind, serial = noiseSerial };
    }

    public int NoiseSerial => noiseSerial;

    /// <summary>The noise with <paramref name="serial"/>, when it is still kept.</summary>
    public bool TryGetNoise(int serial, out TacticalNoise noise)
    {
        noise = noises[serial % NoiseSlots];
        return serial > 0 && noise.serial == serial;
    }

    /// <summary>The target, found by its tag when none was given.</summary>
    public Transform? Target
    {
        get
        {
            if (target is not null && target && target.gameObject.activeInHierarchy) return target;
            var found = GameObject.FindWithTag(Tags.Player);
            if (found is null) return null;
            target = found.transform;
            targetCollider = null;
            return target;
        }
    }

    private Collider? TargetCollider
    {
        get
        {
            if (targetCollider is not null && targetCollider && target is not null && Under(targetCollider.transform, target)) return targetCollider;
            targetCollider = target?.GetComponent<Collider>() ?? target?.GetComponentInChildren<Collider>();
            return targetCollider;
        }
    }

    /// <summary>Where to aim at the target: the middle of its collider.</summary>
    public Vector3 TargetPoint
    {
        get
        {
            var t = Target;
            if (t is null) return Vector3.Zero;
            var c = TargetCollider;
            return c is not null ? c.bounds.center : t.position + new Vector3(0f, 1.2f, 0f);
        }
    }

    /// <summary>The target's feet.</summary>
    public Vector3 TargetGround
    {
        get
        {
            var t = Target;
            if (t is null) return Vector3.Zero;
            var c = TargetCollider;
            if (c is null) return t.position;
            var b = c.bounds;
            return new Vector3(b.center.X, b.min.Y, b.center.Z);
        }
    }

    /// <summary>True when <paramref name="c"/> belongs to the target.</summary>
    public bool IsTarget(Collider? c)
    {
        if (c is null) return false;
        if (c.CompareTag(Tags.Player)) return true;
        var t = Target;
        return t is not null && Under(c.transform, t);
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var x = t; x is not null; x = x.parent)
            if (x == root) return true;
        return false;
    }

    /// <summary>Takes one sight raycast from this frame's budget; false when it is spent.</summary>
    public bool TakeSightRay()
    {
        int frame = Time.frameCount;
        if (frame != budgetFrame) { budgetFrame = frame; usedThisFrame = 0; }
        if (usedThisFrame >= raycastsPerFrame) { deniedRaycasts++; return false; }
        usedThisFrame++;
        perceptionRaycasts++;
        return true;
    }

    /// <summary>A line of sight or fire from <paramref name="from"/> to <paramref name="to"/>: what is hit first, if anything.</summary>
    public static bool Cast(Vector3 from, Vector3 to, out RaycastHit hit, float extra = 0.3f)
    {
        var d = to - from;
        float len = d.Length();
        hit = default;
        if (len < 1e-4f) return false;
        return Physics.Raycast(from, d / len, out hit, len + extra, SightMask, QueryTriggerInteraction.Ignore);
    }
}
