using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>A column of smoke: its child puffs rise, swell and drift on a loop, each a fraction of the cycle behind the last.</summary>
public sealed class SmokePuffs : Component
{
    public float rise = 2.6f;
    public float cycle = 3.2f;
    public float startSize = 0.2f;
    public float endSize = 0.85f;
    public Vector3 drift = new(0.5f, 0f, 0.3f);

    private Transform[] puffs = Array.Empty<Transform>();

    protected override void Start()
    {
        puffs = new Transform[transform.childCount];
        for (int i = 0; i < puffs.Length; i++) puffs[i] = transform.GetChild(i);
    }

    protected override void Update()
    {
        for (int i = 0; i < puffs.Length; i++)
        {
            float f = (Time.time / cycle + i / (float)puffs.Length) % 1f;
            float size = startSize + (endSize - startSize) * f;
            puffs[i].localPosition = new Vector3(0f, rise * f, 0f) + drift * (f * f) + new Vector3(MathF.Sin(f * 9f + i) * 0.08f, 0f, 0f);
            // Fade by shrinking at the very top, so the loop never pops.
            float s = f > 0.85f ? size * (1f - (f - 0.85f) / 0.15f) : size;
            puffs[i].localScale = new Vector3(s, s, s);
        }
    }
}
