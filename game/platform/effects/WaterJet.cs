using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// The glittering jet of a stream weapon: its child pieces (translucent cylinders and droplets)
/// are shown while it runs, their lengths and texture scroll flickering so the water looks alive.
/// The two kinds of stream source, <see cref="WaterParticleSystem"/> and <see cref="WaterEmitter"/>,
/// differ only in how they are switched.
/// </summary>
public abstract class WaterJet : Component
{
    /// <summary>How fast the water texture runs along the jet.</summary>
    public float scrollSpeed = 3.5f;
    /// <summary>How much the pieces' length wobbles (fraction).</summary>
    public float flicker = 0.12f;

    private readonly List<Transform> pieces = new();
    private readonly List<Vector3> restScales = new();
    private readonly List<Renderer> renderers = new();
    private bool running;
    private float phase;

    protected bool Running => running;

    protected override void Awake()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            var r = t.gameObject.GetComponent<MeshRenderer>();
            if (r is null) continue;
            pieces.Add(t);
            restScales.Add(t.localScale);
            renderers.Add(r);
        }
        ShowPieces(running);
    }

    protected void SetRunning(bool on)
    {
        if (running == on) return;
        running = on;
        ShowPieces(on);
    }

    private void ShowPieces(bool on)
    {
        for (int i = 0; i < renderers.Count; i++) if (renderers[i]) renderers[i].enabled = on;
    }

    protected override void Update()
    {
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
