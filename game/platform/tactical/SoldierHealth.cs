using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// A soldier's hit points. Damage below zero runs the death routine: first the game's death hooks
/// (<see cref="ISoldierDeathHook"/> on the same object), then, once, the framework's own death
/// (the soldier drops, stops aiming and firing, leaves its squad).
/// </summary>
public sealed class SoldierHealth : Component
{
    public float maxHealth = 100f;
    public float currentHealth = 100f;
    /// <summary>The once-flag of the game's death hook: set when this soldier has been counted as killed.</summary>
    public bool killCounted;
    public bool isDead;
    public Soldier? soldier;

    protected override void Awake() => soldier ??= GetComponent<Soldier>();

    public float Fraction => maxHealth > 0f ? currentHealth / maxHealth : 0f;

    /// <summary>Takes <paramref name="amount"/> of health; at zero the soldier dies. A dead soldier takes no more.</summary>
    public void TakeDamage(float amount)
    {
        if (isDead || amount <= 0f) return;
        currentHealth -= amount;
        if (currentHealth <= 0f)
        {
            currentHealth = 0f;
            Die();
            return;
        }
        soldier?.OnHurt();
    }

    /// <summary>The death routine; safe to run more than once.</summary>
    public void Die()
    {
        // Looked up here, not cached: a death comes once or twice in a soldier's life.
        var hooks = GetComponents<ISoldierDeathHook>();
        for (int i = 0; i < hooks.Length; i++) hooks[i].OnSoldierDeath(this);
        if (isDead) return;
        isDead = true;
        currentHealth = 0f;
        soldier?.OnDeath();
    }
}
