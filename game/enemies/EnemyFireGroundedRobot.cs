using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A robot's health: water lowers it, shows on the robot's health bar, alerts the robot and makes a
/// firing robot flinch. At zero the robot dies once: everything about it stops, the kill is counted,
/// the body is thrown back and the robot is removed 3 s later.
/// </summary>
public class EnemyFireGroundedRobot : Component, IWaterDamageable
{
    public float enemyHealth;
    public Animator? anim;
    /// <summary>The health bar over the robot, hidden at death.</summary>
    public GameObject? mainCanvas;
    /// <summary>Holds the health for the bar; its range is the robot's full health.</summary>
    public Slider? healthSlider;
    public AudioSource? audioSource;
    public bool dead;
    public bool lockToY = true;
    public bool triggerAnime = true;
    public Rigidbody? rb;
    public EnemyRobotShooter? eRS;
    public AudioClip? enemyFireHit_SFX;
    public AudioClip? enemyDead_SFX;

    /// <summary>The shove that throws a dead robot back; its body's mass decides how far it flies.</summary>
    public const float DeathImpulse = 80000f;
    public const float HitReactionSeconds = 3f, RemoveSeconds = 3f;

    protected override void OnEnable()
    {
        eRS = GetComponent<EnemyRobotShooter>();
        audioSource = GetComponent<AudioSource>();
        rb = GetComponent<Rigidbody>();
    }

    protected override void Start() => anim = GetComponent<Animator>();

    public void ReduceEnemyHealth(float damage)
    {
        if (dead) return;
        if (eRS is not null && !eRS.isTarget) eRS.isTarget = true;
        enemyHealth -= damage;
        if (healthSlider is not null) healthSlider.value = enemyHealth;
        audioSource?.PlayOneShot(enemyFireHit_SFX);
        var animator = eRS?.eRM?.animator;
        if (enemyHealth <= 0f)
        {
            Die(animator);
            return;
        }
        if (animator is not null && !animator.GetBool(EnemyRobotShooter.Hit) && animator.GetBool(EnemyRobotShooter.Shoot))
        {
            if (eRS is not null) eRS.shooting = false;
            animator.SetBool(EnemyRobotShooter.Shoot, false);
            animator.SetBool(EnemyRobotShooter.Hit, true);
            Invoke(nameof(ResetAnim), HitReactionSeconds);
        }
    }

    private void Die(Animator? animator)
    {
        dead = true;
        mainCanvas?.SetActive(false);
        MinimapMarker.RemoveFrom(gameObject);
        if (animator is not null)
        {
            animator.SetBool(EnemyRobotShooter.Shoot, false);
            animator.SetBool(EnemyRobotShooter.Hit, false);
            animator.SetTrigger(EnemyRobotShooter.Dead);
        }
        if (eRS is not null)
        {
            eRS.enabled = false;
            if (eRS.eRM is not null) eRS.eRM.enabled = false;
            if (eRS.agent is not null) eRS.agent.enabled = false;
        }
        enabled = false;
        if (rb is not null) rb.constraints = RigidbodyConstraints.FreezeRotation;
        GameManager.instance?.AddKills(KillKind.Enemy);
        if (rb is not null)
        {
            rb.isKinematic = false;
            // Thrown away from where it faced, which is at the player who soaked it.
            var back = -transform.forward;
            back.Y = 0f;
            back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : -Vector3.UnitZ;
            rb.AddForce(back * DeathImpulse, ForceMode.Impulse);
        }
        if (anim is not null) Invoke(nameof(DisableComplete), RemoveSeconds);
    }

    /// <summary>The flinch is over: back to the fight.</summary>
    public void ResetAnim()
    {
        if (eRS is null) return;
        eRS.shooting = true;
        eRS.eRM?.animator?.SetBool(EnemyRobotShooter.Hit, false);
        eRS.AttackPlayer();
    }

    public void DisableComplete() => Destroy(gameObject);

    /// <summary>Animation event at the end of the fall: the body stops taking hits and goes a second later.</summary>
    public void Disable()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere is not null) sphere.enabled = false;
        Destroy(gameObject, 1f);
    }
}
