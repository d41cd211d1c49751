using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// The soldiers' hits on the target they fight (a shot on target, a balloon bursting within reach),
/// reported for the game to answer: the framework does not know what a hit does to the target. One
/// per world; with nobody listening a hit does nothing.
/// </summary>
public sealed class TargetHits
{
    /// <summary>A hit worth <c>damage</c> by <c>attacker</c>: the soldier that fired, or the one that threw.</summary>
    public event Action<float, Transform?>? Landed;

    public static TargetHits Of(World world) => world.GetService<TargetHits>();

    public void Report(float damage, Transform? attacker) => Landed?.Invoke(damage, attacker);
}
