using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// What a soldier's hit does to its target: the game fills it in as a world service (the player's
/// damage gate). Without one, hits are only counted.
/// </summary>
public interface ITargetDamage
{
    void Hurt(float damage, Transform? attacker);
}
