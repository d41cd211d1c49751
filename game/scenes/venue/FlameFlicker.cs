/*
 * Start records the child transforms and their resting scales once, and Update rescales them from
 * those records each frame, so the wobble never accumulates; children added after Start stay
 * still.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>Makes the flames under it lick: each child's height and width wobble on its own phase.</summary>
public sealed class FlameFlicker : Component
{
    public float speed = 9f;
    public float amount = 0.25f;

    private Transform[] flames = Array.Empty<Transform>();
    private Vector3[] baseScale = Array.Empty<Vector3>();

    protected override void Start()
    {
        int n = transform.childCount;
        flames = new Transform[n];
        baseScale = new Vector3[n];
        for (int i = 0; i < n; i++) { flames[i] = transform.GetChild(i); baseScale[i] = flames[i].localScale; }
    }

    protected override void Update()
    {
        float t = Time.time * speed;
        for (int i = 0; i < flames.Length; i++)
        {
            // The weights 0.6 and 0.4 keep w within ±1, so by default height varies by up to 25%
            // while width moves the opposite way by up to 10%.
            float w = MathF.Sin(t + i * 2.1f) * 0.6f + MathF.Sin(t * 1.7f + i) * 0.4f;
            var s = baseScale[i];
            flames[i].localScale = new Vector3(s.X * (1f - w * amount * 0.4f), s.Y * (1f + w * amount), s.Z * (1f - w * amount * 0.4f));
        }
    }
}
