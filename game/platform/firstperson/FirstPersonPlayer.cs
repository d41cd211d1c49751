using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// The player controller: hit points, damage, death and the duties toward the game manager (health
/// bar, pause, lose sequence). Movement, look and weapon handling extend it through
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
        var gm = GameManager.instance;
        if (gm?.playerHealthSlider is { } bar) bar.value = hitPoints;
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is not null && gm.gamePaused) return;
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
        var gm = GameManager.instance;
        if (gm?.playerHealthSlider is { } bar) bar.value = MathF.Round(hitPoints, MidpointRounding.ToEven);
        if (hitPoints < 1f) Die();
    }

    /// <summary>Death: the sound, movement stopped, then the lose sequence 2 s later; no reload here.</summary>
    public virtual void Die()
    {
        var gm = GameManager.instance;
        audioSource?.PlayOneShot(gm is not null && gm.playerInPool ? drownSound : dieSound);
        canMove = false;
        OnDeath();
        if (gm is null) return;
        gm.playerDead = true;
        if (gm.uiMan is not null) StartCoroutine(gm.uiMan.GameOverDelay(false, LoseDelaySeconds));
    }

    /// <summary>The movement layer's own death handling (stop sprint, end screen fades).</summary>
    protected virtual void OnDeath() { }
}
