using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Autoplay;

/// <summary>
/// What a human player knows of the enemies: the ones in sight now, the ones near enough to be heard,
/// and, for a while after, where each of those was last seen or heard. An enemy it never saw or heard
/// is only a mark on the map to head for, never something to aim at, hide from or step aside from.
/// </summary>
public sealed class HumanSenses
{
    /// <summary>How long a sighting is remembered, at the place it was seen.</summary>
    public const float MemorySeconds = 6f;
    /// <summary>Footsteps, voices and shots this near give an enemy away wherever it stands.</summary>
    public const float HearRange = 9f;

    private readonly Dictionary<GameObject, (Vector3 point, float time)> known = new();

    /// <summary>
    /// The enemy as the player knows it this frame: as seen (in sight or heard), at its remembered place
    /// (out of sight), or null when the player does not know it is there.
    /// </summary>
    public Seen? Know(Seen s, Vector3 eye, float now)
    {
        if (s.InSight || s.Distance <= HearRange)
        {
            known[s.Target] = (s.Point, now);
            return s;
        }
        if (!known.TryGetValue(s.Target, out var k) || now - k.time >= MemorySeconds) return null;
        return s with { Point = k.point, Distance = Vector3.Distance(eye, k.point), InSight = false };
    }
}
