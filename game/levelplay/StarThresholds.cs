namespace SoakOps.Game.LevelPlay;

/// <summary>
/// A won level earns one star, one more with at least <see cref="TimeLeft"/> seconds on the clock, and
/// one more with at least <see cref="Health"/> hit points left (of 100).
/// </summary>
public sealed record StarThresholds(float TimeLeft, int Health)
{
    /// <summary>The thresholds a level without its own gets: a third of its time, 60 hit points.</summary>
    public static StarThresholds For(float levelTime) => new(MathF.Round(levelTime * 0.35f), 60);

    public int StarsFor(float timeLeft, float health) => 1 + (timeLeft >= TimeLeft ? 1 : 0) + (health >= Health ? 1 : 0);
}
