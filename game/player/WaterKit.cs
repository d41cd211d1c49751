using SoakOps.Engine;

namespace SoakOps.Game.Player;

/// <summary>
/// What one projectile brings to a hit: the damage it passes to enemies, the source its sounds play
/// on and its effect templates and clips. Any of them may be unset; that part of a rule then does nothing.
/// </summary>
public readonly record struct WaterKit(
    float damage,
    AudioSource? audio,
    GameObject? smoke,
    GameObject? shards,
    AudioClip? shatterSound,
    AudioClip? sizzleSound);
