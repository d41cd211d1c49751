using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// What being shot tells the player: the health bar going down (how much of late) and the dotted
/// arcs round the crosshair that point towards whoever fired.
/// </summary>
public sealed class HitSense
{
    /// <summary>Seconds over which recent damage fades to a third.</summary>
    public const float Memory = 1.5f;

    private const float AheadDegrees = 25f;
    private float lastHealth = -1f;

    /// <summary>Damage taken of late, fading with <see cref="Memory"/>.</summary>
    public float RecentDamage { get; private set; }
    /// <summary>Game time of the last drop in health.</summary>
    public float LastHit { get; private set; } = float.NegativeInfinity;

    /// <summary>Reads the health bar once a frame.</summary>
    public void Update(float health, float dt)
    {
        RecentDamage *= MathF.Exp(-dt / Memory);
        if (lastHealth >= 0f && health < lastHealth)
        {
            RecentDamage += lastHealth - health;
            LastHit = Time.time;
        }
        lastHealth = health;
    }

    /// <summary>
    /// The marked attacker off to the side that takes the least turn, as degrees to turn right
    /// (negative: left), or false when no arc shows off the front (one ahead is in view already).
    /// </summary>
    public static bool MarkedTurn(HitIndicator? shown, out float degrees)
    {
        degrees = 0f;
        if (shown is not DamageIndicator indicator || !indicator) return false;
        bool any = false;
        for (int i = 0; i < indicator.MarkerCount; i++)
        {
            if (!indicator.MarkerShown(i)) continue;
            float a = indicator.MarkerAngle(i);
            if (MathF.Abs(a) < AheadDegrees) continue;
            if (!any || MathF.Abs(a) < MathF.Abs(degrees)) degrees = a;
            any = true;
        }
        return any;
    }
}
