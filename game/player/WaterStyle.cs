namespace SoakOps.Game.Player;

/// <summary>
/// How one kind of the player's water differs in what it does to targets: the options of
/// <see cref="WaterEffects"/>. The single shot and the stream share every other rule.
/// </summary>
public sealed class WaterStyle
{
    /// <summary>A civilian that is hit flees.</summary>
    public bool scaresCivilians { get; init; }

    /// <summary>
    /// Where a robot's health is looked for: on the collider that was touched (a limb of the
    /// robot's body counts), or else on the hit body, which must carry a capsule collider.
    /// </summary>
    public bool robotByTouchedCollider { get; init; }

    /// <summary>
    /// Every prop hit shatters with sound and shards; otherwise only objects named
    /// <see cref="WaterEffects.PotName"/> do, and only in the prop-objective levels.
    /// </summary>
    public bool shattersEveryProp { get; init; }

    /// <summary>The single shot (and the bursts that route like it): civilians flee, every prop shatters.</summary>
    public static readonly WaterStyle Shot = new() { scaresCivilians = true, shattersEveryProp = true };

    /// <summary>The stream's jet: civilians are ignored, robots are soaked where touched, props break silently but for pots.</summary>
    public static readonly WaterStyle Stream = new() { robotByTouchedCollider = true };
}
