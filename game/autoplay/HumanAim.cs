using System.Numerics;
using SoakOps.Engine;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// A human's hand on the gun: a newly seen target is fired at only after a reaction time, and the aim
/// starts a few degrees off, to a side drawn at random, and settles while the target is tracked, never
/// quite to nothing and wandering a little. A target out of sight for a moment is a new one again.
/// </summary>
public sealed class HumanAim
{
    public const float ReactionMin = 0.2f, ReactionMax = 0.3f;
    public const float WideMin = 2.5f, WideMax = 5f;
    /// <summary>What is left of the error once settled, in degrees.</summary>
    public const float Steady = 0.6f;
    /// <summary>Seconds of tracking that take the error down to a third.</summary>
    public const float Settle = 0.8f;
    /// <summary>A target unseen this long is taken on afresh.</summary>
    public const float LostSeconds = 0.5f;
    private const float WanderPerSecond = 1.5f;

    private GameObject? target;
    private float acquiredAt, lastSeen = float.NegativeInfinity, reaction, wide, side, lastUpdate;

    /// <summary>The degrees the aim is off now.</summary>
    public float ErrorDegrees { get; private set; }

    /// <summary>Follows <paramref name="s"/> this frame: a new target (or one back in sight) starts the clocks again.</summary>
    public void Track(Seen s, float now)
    {
        if (!ReferenceEquals(s.Target, target) || now - lastSeen > LostSeconds)
        {
            target = s.Target;
            acquiredAt = now;
            reaction = Random.Range(ReactionMin, ReactionMax);
            wide = Random.Range(WideMin, WideMax);
            side = Random.value * MathF.Tau;
        }
        if (s.InSight) lastSeen = now;
        float dt = MathF.Min(MathF.Max(now - lastUpdate, 0f), 0.1f);
        lastUpdate = now;
        side += Random.Range(-1f, 1f) * WanderPerSecond * dt * 4f;
        ErrorDegrees = Steady + (wide - Steady) * MathF.Exp(-(now - acquiredAt) / Settle);
    }

    /// <summary>True once the reaction time since the target came into sight has passed.</summary>
    public bool Reacted(float now) => now - acquiredAt >= reaction;

    /// <summary>Where the hand actually points when it means <paramref name="point"/> from <paramref name="from"/>.</summary>
    public Vector3 Off(Vector3 from, Vector3 point)
    {
        var d = point - from;
        float len = d.Length();
        if (len < 1e-3f) return point;
        var dir = d / len;
        var right = Vector3.Cross(Vector3.UnitY, dir);
        if (right.LengthSquared() < 1e-6f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(dir, right);
        float t = MathF.Tan(ErrorDegrees * MathUtil.Deg2Rad) * len;
        // Sideways errors are the larger: a hand swings across more than it dips.
        return point + right * (MathF.Cos(side) * t) + up * (0.6f * MathF.Sin(side) * t);
    }
}
