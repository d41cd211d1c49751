using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// The glittering core of a stream weapon's jet, beside the particle system that sprays its droplets:
/// the child pieces (translucent cylinders) are shown while that system plays, their lengths and
/// texture scroll flickering so the water looks alive.
/// </summary>
public sealed class WaterJet : Component
{
    /// <summary>How fast the water texture runs along the jet.</summary>
    public float scrollSpeed = 3.5f;
    /// <summary>How much the pieces' length wobbles (fraction).</summary>
    public float flicker = 0.12f;

    private readonly List<Transform> pieces = new();
    private readonly List<Vector3> restScales = new();
    private readonly List<Renderer> renderers = new();
    private ParticleSystem? system;
    private bool shown = true;
    private float phase;

    protected override void Awake()
    {
        system = GetComponent<ParticleSystem>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            var r = t.gameObject.GetComponent<MeshRenderer>();
            if (r is null) continue;
            pieces.Add(t);
            restScales.Add(t.localScale);
            renderers.Add(r);
        }
        Show(false);
    }

    private void Show(bool on)
    {
        if (shown == on) return;
        shown = on;
        for (int i = 0; i < renderers.Count; i++) if (renderers[i]) renderers[i].enabled = on;
    }

    protected override void LateUpdate()
    {
        bool running = system is not null && system && system.isPlaying;
        Show(running);
        if (!running) return;
        phase += Time.deltaTime;
        for (int i = 0; i < pieces.Count; i++)
        {
            float wobble = 1f + flicker * MathF.Sin(phase * (23f + 7f * i) + i * 1.7f);
            var s = restScales[i];
            pieces[i].localScale = new Vector3(s.X, s.Y * wobble, s.Z);
            var m = renderers[i].sharedMaterial;
            if (m is not null) m.mainTextureOffset = new Vector2(0f, -phase * scrollSpeed);
        }
    }
}
