using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>Makes a fire lick: its object's height and width wobble on two mixed waves.</summary>
public sealed class FlameFlicker : Component
{
    public float speed = 9f;
    public float amount = 0.22f;

    private Vector3 baseScale;

    protected override void Start() => baseScale = transform.localScale;

    protected override void Update()
    {
        float t = Time.time * speed;
        float w = MathF.Sin(t) * 0.6f + MathF.Sin(t * 1.7f + 1.3f) * 0.4f;
        transform.localScale = new Vector3(baseScale.X * (1f - w * amount * 0.3f), baseScale.Y * (1f + w * amount), baseScale.Z * (1f - w * amount * 0.3f));
    }
}
