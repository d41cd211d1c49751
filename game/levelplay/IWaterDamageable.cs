namespace SoakOps.Game.LevelPlay;

/// <summary>
/// An enemy that water hurts: the robot shooters' and the spooky runners' health components. The
/// player's projectiles find it on what they hit and pass their damage on.
/// </summary>
public interface IWaterDamageable
{
    void ReduceEnemyHealth(float damage);
}
