using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.Player.Looks;

/// <summary>
/// The splash at a weapon's muzzle: a white burst of water for a moment after each shot (the model's
/// fire trigger), and a pulsing one for as long as a stream runs. Drawn with the weapon models.
/// </summary>
public sealed class MuzzleSplash : Component
{
    public WeaponAnimator? animator;
    public ParticleSystem? stream;
    public ParticleEmitter? emitter;
    public GameObject? splash;
    /// <summary>A piece of the weapon's model: while the scope hides the model, the splash stays hidden too.</summary>
    public MeshRenderer? modelPiece;
    /// <summary>How long a single shot's splash shows, seconds.</summary>
    public float flashTime = 0.14f;

    private int seenTriggers;
    private float flashLeft;
    private bool shown;

    protected override void Start()
    {
        seenTriggers = animator?.fireTriggers ?? 0;
        splash?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (splash is null) return;
        int triggers = animator?.fireTriggers ?? 0;
        if (triggers != seenTriggers) { seenTriggers = triggers; flashLeft = flashTime; }
        else flashLeft -= Time.deltaTime;
        bool streaming = (stream?.isPlaying ?? false) || (emitter is { } e && e.emit && e.enabled && e.gameObject.activeInHierarchy);
        bool show = (streaming || flashLeft > 0f) && (modelPiece is null || modelPiece.enabled);
        if (show != shown) { shown = show; splash.SetActive(show); }
        if (!show) return;
        // A single shot's burst swells as it fades; a stream's churns.
        float s = streaming ? 0.85f + 0.25f * MathF.Sin(Time.time * 40f) : 1.4f - 0.6f * MathF.Max(0f, flashLeft) / flashTime;
        splash.transform.localScale = new Vector3(s, s, s);
    }

    /// <summary>Builds the splash under the muzzle and watches the weapon for its shots and its stream.</summary>
    public static MuzzleSplash Attach(Transform muzzle, WeaponBehavior weapon, int layer)
    {
        var root = Parts.Node(muzzle, "MuzzleSplash", new Vector3(0f, 0f, 0.04f), layer);
        var foam = Parts.Paint(new Color(1f, 1f, 1f, 0.85f));
        var water = Parts.Water(0.7f);
        Parts.Part(root.transform, "Burst", Parts.Sphere, foam, Vector3.Zero, new Vector3(0.12f, 0.12f, 0.06f), default, layer);
        Parts.Part(root.transform, "Core", Parts.Sphere, water, new Vector3(0f, 0f, 0.05f), new Vector3(0.07f, 0.07f, 0.12f), default, layer);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            Parts.Part(root.transform, "Drop" + i, Parts.Sphere, i % 2 == 0 ? foam : water,
                new Vector3(MathF.Cos(a) * 0.085f, MathF.Sin(a) * 0.085f, 0.03f + 0.015f * i), new Vector3(0.035f), default, layer);
        }
        var c = muzzle.gameObject.AddComponent<MuzzleSplash>();
        c.animator = weapon.playerModelAnimator;
        c.stream = weapon.continousWaterParticle;
        c.emitter = weapon.continousWaterEmitter;
        c.splash = root;
        var model = muzzle.parent;
        for (int i = 0; model is not null && i < model.childCount && c.modelPiece is null; i++)
            c.modelPiece = model.GetChild(i).gameObject.GetComponent<MeshRenderer>();
        return c;
    }
}
