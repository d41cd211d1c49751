using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// The player's side of being shot: a red flash over the screen, stronger for bigger hits, fading in
/// well under a second; and for each attacker an arc of dots round the crosshair pointing toward it,
/// turning as the player turns and fading after <see cref="markerLife"/> seconds. A second hit from the
/// same attacker renews its arc; with every arc in use the oldest is taken. Arcs are built with the
/// scene, so a hit allocates nothing. Runs on unscaled time, so it fades out under the pause too.
/// </summary>
public sealed class DamageIndicator : HitIndicator
{
    /// <summary>The full-screen red layer.</summary>
    public Image? flash;
    /// <summary>The markers' dots, <see cref="dotsPerMarker"/> per marker, marker by marker; the last dot of each is its tip.</summary>
    public List<UiRect> markerDots = new();
    public int dotsPerMarker = 6;
    /// <summary>Canvas units from the crosshair to the arc.</summary>
    public float radius = 120f;
    /// <summary>Degrees between neighbouring dots of an arc.</summary>
    public float dotSpacing = 9f;
    public float markerLife = 1.5f;
    /// <summary>Flash alpha lost per second.</summary>
    public float flashFade = 1.1f;
    public Color flashColor = new(1f, 0.08f, 0.04f, 1f);
    public Color markerColor = new(1f, 0.2f, 0.15f, 1f);
    /// <summary>Whose view the arcs are relative to; the game manager's camera, else its player, when not set.</summary>
    public Transform? view;

    private Transform?[] attackers = Array.Empty<Transform?>();
    private Vector3[] from = Array.Empty<Vector3>();
    private float[] age = Array.Empty<float>();
    private Image?[] dotImages = Array.Empty<Image?>();
    private float flashAlpha;

    /// <summary>The flash's alpha now.</summary>
    public float FlashAlpha => flashAlpha;
    public int MarkerCount => dotsPerMarker > 0 ? markerDots.Count / dotsPerMarker : 0;

    // The builder adds the component before its dots, so the arrays are made on first use.
    protected override void Start() => Prepare();

    private void Prepare()
    {
        int n = MarkerCount;
        if (age.Length == n && dotImages.Length == markerDots.Count) return;
        attackers = new Transform?[n];
        from = new Vector3[n];
        age = new float[n];
        for (int i = 0; i < n; i++) age[i] = float.MaxValue;
        dotImages = new Image?[markerDots.Count];
        for (int i = 0; i < markerDots.Count; i++)
        {
            dotImages[i] = markerDots[i].GetComponent<Image>();
            markerDots[i].gameObject.SetActive(false);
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

    private float AngleTo(Vector3 target)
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

    /// <summary>Lays marker <paramref name="i"/>'s arc round the crosshair toward its attacker, fading with its age.</summary>
    private void Place(int i)
    {
        float angle = AngleTo(from[i]);
        float fade = 1f - MathF.Max(0f, age[i] - markerLife * 0.5f) / (markerLife * 0.5f);
        int arc = dotsPerMarker - 1;
        for (int k = 0; k < dotsPerMarker; k++)
        {
            int d = i * dotsPerMarker + k;
            var rect = markerDots[d];
            bool tip = k == arc;
            float offset = tip ? 0f : (k - (arc - 1) * 0.5f) * dotSpacing;
            rect.anchoredPosition = DamageDirection.OnRing(angle + offset, tip ? radius + 26f : radius);
            if (dotImages[d] is { } img)
            {
                var c = markerColor;
                // The arc's ends are fainter than its middle, so it reads as pointing.
                float edge = tip ? 1f : 1f - 0.5f * MathF.Abs(k - (arc - 1) * 0.5f) / MathF.Max(1f, (arc - 1) * 0.5f);
                img.color = new Color(c.r, c.g, c.b, c.a * fade * edge);
            }
            if (!rect.gameObject.activeSelf) rect.gameObject.SetActive(true);
        }
    }

    private void Hide(int i)
    {
        attackers[i] = null;
        for (int k = 0; k < dotsPerMarker; k++) markerDots[i * dotsPerMarker + k].gameObject.SetActive(false);
    }

    private void SetFlash(float alpha)
    {
        flashAlpha = alpha;
        if (flash is null) return;
        flash.color = new Color(flashColor.r, flashColor.g, flashColor.b, alpha);
        flash.enabled = alpha > 0.004f;
    }
}
