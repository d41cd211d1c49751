using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies;

/// <summary>
/// What the player's water finds on a soldier (soldiers carry no tag): passes the damage to the
/// soldier's health and shows its health bar, the bar's binding to the soldier being damaged.
/// </summary>
public class SoldierWaterTarget : Component, IWaterDamageable
{
    public SoldierHealth? health;
    public EnemyWrapperScript? wrapper;

    protected override void Awake()
    {
        health ??= GetComponent<SoldierHealth>();
        wrapper ??= GetComponent<EnemyWrapperScript>();
    }

    public void ReduceEnemyHealth(float damage)
    {
        if (health is null || health.isDead) return;
        health.TakeDamage(damage);
        if (!health.isDead) wrapper?.EnablingPlayerHBCanvas();
    }
}
