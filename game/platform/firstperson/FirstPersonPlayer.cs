using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// The player controller: hit points, damage, death and the duties toward the level it plays in
/// (health bar, pause, lose sequence), through the world's <see cref="IPlayerHost"/>. Movement, look and weapon handling extend it through
/// <see cref="PlayerUpdate"/> and the other virtual steps.
/// </summary>
public class FirstPersonPlayer : Component
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;
    /// <summary>When true, damage is reported but takes no hit points.</summary>
    public bool invulnerable;
    /// <summary>Whether the player's physics body is left to physics (false) or held still (true).</summary>
    public bool isKinematic = true;
    public bool zoomed;
    public bool restarting;
    public Image? crosshairImage;
    public AudioSource? audioSource;
    public AudioClip? painSound;
    public AudioClip? dieSound;
    public AudioClip? drownSound;
    /// <summary>Whether movement input is read; cleared at death.</summary>
    public bool canMove = true;

    private const float LoseDelaySeconds = 2f;

    protected override void Start()
    {
        Host?.ShowPlayerHealth(hitPoints);
    }

    protected override void Update()
    {
        var host = Host;
        if (host is not null && host.PlayerPaused) return;
        PlayerUpdate();
    }

    /// <summary>The per-frame step while the game runs; the movement layer overrides it.</summary>
    protected virtual void PlayerUpdate() { }

    /// <summary>Takes <paramref name="damage"/> unless invulnerable, shows it on the health bar, dies below 1.</summary>
    public virtual void ApplyDamage(float damage, Transform? attacker, bool isMeleeAttack)
    {
        if (hitPoints < 1f) return; // already dead: nothing more to take
        if (!invulnerable)
        {
            hitPoints -= damage;
            audioSource?.PlayOneShot(painSound);
        }
        Host?.ShowPlayerHealth(MathF.Round(hitPoints, MidpointRounding.ToEven));
        if (hitPoints < 1f) Die();
    }

    /// <summary>Gives back up to <paramref name="amount"/> hit points, never above the maximum nor to the dead; returns what it gave.</summary>
    public float Heal(float amount)
    {
        if (hitPoints < 1f || !(amount > 0f)) return 0f;
        float given = MathF.Min(amount, maximumHitPoints - hitPoints);
        if (given <= 0f) return 0f;
        hitPoints += given;
        Host?.ShowPlayerHealth(MathF.Round(hitPoints, MidpointRounding.ToEven));
        return given;
    }

    /// <summary>Death: the sound, movement stopped, then the lose sequence 2 s later; no reload here.</summary>
    public virtual void Die()
    {
        var host = Host;
        audioSource?.PlayOneShot(host is not null && host.PlayerInWater ? drownSound : dieSound);
        canMove = false;
        OnDeath();
        if (host?.PlayerDied(LoseDelaySeconds) is { } lose) StartCoroutine(lose);
    }

    /// <summary>The level this controller plays in, as its world names it; none outside a level.</summary>
    protected IPlayerHost? Host => gameObject.World.FindService<IPlayerHost>();

    /// <summary>The movement layer's own death handling (stop sprint, end screen fades).</summary>
    protected virtual void OnDeath() { }
}
