using SoakOps.Engine;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Enemies;

/// <summary>
/// Keeps robots from firing in one volley. A robot that starts a burst takes a moment of its own before
/// the first shot of it (longer for its first burst at the player, as anyone needs a moment to aim),
/// and never within <see cref="Gap"/> of another robot's first shot; after that first shot its own
/// firing interval runs as before. One per world, so every robot of the level shares it.
/// </summary>
public sealed class RobotVolleys
{
    /// <summary>Seconds before the first shot of a robot's first burst, drawn from this range.</summary>
    public const float FirstAimMin = 0.6f, FirstAimMax = 1.2f;
    /// <summary>Seconds before the first shot of a later burst.</summary>
    public const float AimMin = 0.15f, AimMax = 0.45f;
    /// <summary>Least time between two robots' first shots.</summary>
    public const float Gap = 0.35f;

    private float lastFirstShot = float.NegativeInfinity;

    /// <summary>When a burst begun at <paramref name="now"/> may fire its first shot.</summary>
    public float FirstShotAt(float now, bool firstBurst)
    {
        float aim = firstBurst ? Random.Range(FirstAimMin, FirstAimMax) : Random.Range(AimMin, AimMax);
        float at = MathF.Max(now + aim, lastFirstShot + Gap);
        lastFirstShot = at;
        return at;
    }
}
