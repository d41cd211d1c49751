using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>A gentle breathing scale on a widget (a title plate), in unscaled time.</summary>
public sealed class Pulse : Component
{
    /// <summary>How far the scale swings each way, as a fraction.</summary>
    public float amount = 0.025f;
    /// <summary>Swings per second.</summary>
    public float rate = 0.5f;

    protected override void Update()
    {
        float s = 1f + amount * MathF.Sin(Time.unscaledTime * rate * MathF.Tau);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
