using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// The player's side of being shot: a red flash over the screen, stronger for bigger hits, fading in
/// well under a second; and for each attacker a red arc near the edge of the view on the side the hit
/// came from, with a point toward the attacker, turning as the player turns and fading out over
/// <see cref="markerLife"/> seconds. A glow on the screen's rim rather than a thing in the scene, so
/// it never reads as a shot hanging in the air. A second hit from the same attacker renews its arc;
/// with every arc in use the oldest is taken. Arcs are built with the scene, so a hit allocates
/// nothing. Runs on unscaled time, so it fades out under the pause too.
/// </summary>
public sealed class DamageIndicator : HitIndicator
{
    /// <summary>The full-screen red layer.</summary>
    public Image? flash;
    /// <summary>One arc per marker, round the centre of the view.</summary>
    public List<RingArc> markers = new();
    /// <summary>Canvas units from the centre of the view to the arcs' outer edge: near the top and bottom edges of a 1280x720 view.</summary>
    public float radius = 292f;
    public float markerLife = 1.5f;
    /// <summary>The share of its life an arc stays at full strength before it fades.</summary>
    public float holdShare = 0.35f;
    /// <summary>Flash alpha lost per second.</summary>
    public float flashFade = 1.1f;
    public Color flashColor = new(1f, 0.08f, 0.04f, 1f);
    public Color markerColor = new(1f, 0.16f, 0.1f, 0.9f);
    /// <summary>Whose view the arcs are relative to; the game manager's camera, else its player, when not set.</summary>
    public Transform? view;

    private Transform?[] attackers = Array.Empty<Transform?>();
    private System.Numerics.Vector3[] from = Array.Empty<System.Numerics.Vector3>();
    private float[] age = Array.Empty<float>();
    private float flashAlpha;

    /// <summary>The flash's alpha now.</summary>
    public float FlashAlpha => flashAlpha;
    public int MarkerCount => markers.Count;

    // The builder adds the component before its arcs, so the arrays are made on first use.
    protected override void Start() => Prepare();

    private void Prepare()
    {
        int n = markers.Count;
        if (age.Length == n) return;
        attackers = new Transform?[n];
        from = new System.Numerics.Vector3[n];
        age = new float[n];
        for (int i = 0; i < n; i++)
        {
            age[i] = float.MaxValue;
            markers[i].gameObject.SetActive(false);
        }
        SetFlash(0f);
    }

    /// <summary>A hit of <paramref name="damage"/> from <paramref name="attacker"/> (null: from nowhere in particular, flash only).</summary>
    public override void Show(float damage, Transform? attacker)
    {
        if (damage <= 0f) return;
        Prepare();
        SetFlash(MathF.Max(flashAlpha, PeakFor(damage)));
        if (attacker is null || !attacker) return;
        int slot = SlotFor(attacker);
        if (slot < 0) return;
        attackers[slot] = attacker;
        from[slot] = attacker.position;
        age[slot] = 0f;
        Place(slot);
    }

    /// <summary>Flash alpha for a hit: a light splash for a graze, nearly opaque red for a heavy blow.</summary>
    public static float PeakFor(float damage) => 0.3f + 0.55f * (1f - MathF.Exp(-MathF.Max(damage, 0f) / 20f));

    /// <summary>How strong an arc is at <paramref name="age"/> seconds of a <paramref name="life"/>: full, then fading to nothing.</summary>
    public static float StrengthAt(float age, float life, float holdShare)
    {
        if (age >= life) return 0f;
        float hold = life * holdShare;
        if (age <= hold) return 1f;
        float t = (age - hold) / (life - hold);
        return (1f - t) * (1f - t);
    }

    /// <summary>Whether marker <paramref name="i"/> shows now.</summary>
    public bool MarkerShown(int i) => i >= 0 && i < age.Length && age[i] < markerLife;

    /// <summary>The screen angle marker <paramref name="i"/> points at (see <see cref="DamageDirection.ScreenAngle"/>).</summary>
    public float MarkerAngle(int i) => AngleTo(from[i]);

    /// <summary>The attacker marker <paramref name="i"/> points toward.</summary>
    public Transform? MarkerAttacker(int i) => attackers[i];

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (flashAlpha > 0f) SetFlash(MathF.Max(0f, flashAlpha - flashFade * dt));
        for (int i = 0; i < age.Length; i++)
        {
            if (age[i] >= markerLife) continue;
            age[i] += dt;
            if (age[i] >= markerLife) { Hide(i); continue; }
            // Follow the attacker while it stands; once it is gone, keep pointing where it was.
            if (attackers[i] is { } a && a) from[i] = a.position;
            Place(i);
        }
    }

    private int SlotFor(Transform attacker)
    {
        int free = -1, oldest = -1;
        for (int i = 0; i < attackers.Length; i++)
        {
            bool shown = age[i] < markerLife;
            if (shown && ReferenceEquals(attackers[i], attacker)) return i;
            if (!shown && free < 0) free = i;
            if (oldest < 0 || age[i] > age[oldest]) oldest = i;
        }
        return free >= 0 ? free : oldest;
    }

    private float AngleTo(System.Numerics.Vector3 target)
    {
        var v = ViewTransform();
        return v is null ? 0f : DamageDirection.ScreenAngle(v.position, v.rotation, target);
    }

    private Transform? ViewTransform()
    {
        if (view is not null && view) return view;
        var gm = GameManager.instance;
        if (gm is null || !gm) return null;
        if (gm.mainCamera is { } cam && cam) return cam;
        return gm.playerTransform is { } p && p ? p : null;
    }

    /// <summary>Turns marker <paramref name="i"/>'s arc toward its attacker, at the strength its age gives it.</summary>
    private void Place(int i)
    {
        var arc = markers[i];
        arc.angle = AngleTo(from[i]);
        arc.radius = radius;
        var c = markerColor;
        arc.color = new Color(c.r, c.g, c.b, c.a * StrengthAt(age[i], markerLife, holdShare));
        if (!arc.gameObject.activeSelf) arc.gameObject.SetActive(true);
    }

    private void Hide(int i)
    {
        attackers[i] = null;
        markers[i].gameObject.SetActive(false);
    }

    private void SetFlash(float alpha)
    {
        flashAlpha = alpha;
        if (flash is null) return;
        flash.color = new Color(flashColor.r, flashColor.g, flashColor.b, alpha);
        flash.enabled = alpha > 0.004f;
    }
}
