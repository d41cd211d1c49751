using System.Numerics;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// Steps out of a boss's marked attacks as a player does: a mark is acted on only a reaction time after
/// it shows, and only while the player stands in it (with a little margin); the step goes straight out
/// of it, away from the middle of a bomb's ring or sideways out of a cannon's lane.
/// </summary>
public sealed class BossDodge
{
    /// <summary>How far past the edge of a mark still feels too close.</summary>
    public const float Margin = 0.8f;

    private readonly float reaction;

    public BossDodge(float reactionSeconds) => reaction = reactionSeconds;

    /// <summary>A human's time to notice a new mark on the ground and move; the perfect player's.</summary>
    public const float HumanReaction = 0.45f, PerfectReaction = 0.2f;

    /// <summary>The way to step now (unit length on the ground), or zero when no mark it has noticed covers <paramref name="feet"/>.</summary>
    public Vector3 Step(IBoss boss, Vector3 feet, float now)
    {
        var away = Vector3.Zero;
        for (int i = 0; i < boss.TelegraphCount; i++)
        {
            var t = boss.Telegraph(i);
            if (now < t.Shown + reaction || now > t.Lands || !t.Covers(feet, Margin)) continue;
            away += t.WayOut(feet);
        }
        float len = away.Length();
        return len > 1e-3f ? away / len : Vector3.Zero;
    }
}
