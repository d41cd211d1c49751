using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>Makes an effect piece swell and drift upward over its short life, so splashes and puffs read as motion.</summary>
public sealed class EffectGrow : Component
{
    /// <summary>Scale gained per second, as a fraction of the starting size.</summary>
    public float growth = 1f;
    /// <summary>Metres per second upward.</summary>
    public float rise;

    private Vector3 startScale;
    private float age;

    protected override void Start() => startScale = transform.localScale;

    protected override void Update()
    {
        age += Time.deltaTime;
        transform.localScale = startScale * (1f + growth * age);
        if (rise != 0) transform.localPosition += new Vector3(0, rise * Time.deltaTime, 0);
    }
}
