using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A spooky bar worker that stands until it is soaked, then flees along its route, facing each next
/// waypoint in turn. This component only turns it: the running animation carries it forward. A route
/// that loops keeps it running for ever; one that does not ends in a "panic" for the game manager.
/// Killing it counts an "enemy". On the level with index 8 the first hit sets its whole group running.
/// </summary>
public class SpookyRunner : Component, IWaterDamageable
{
    /// <summary>The level on which one hit starts every runner of the group.</summary>
    public const int GroupStartLevel = 8;
    public const string RunNow = "RunNow", Dead = "Dead";
    /// <summary>A non-lethal hit: the figure flinches (its controller may leave it out).</summary>
    public const string Hit = "Hit";
    public const float DestroyDelay = 3f, ClearListDelay = 0.1f;

    public float enemyHealth;
    public Animator? anim;
    public GameObject? mainCanvas;
    public Slider? healthSlider;
    public bool dead;
    public Rigidbody? rb;
    public AudioSource? audioSource;
    public Vector3 lookNowAt;
    public Transform[] wayPoints = Array.Empty<Transform>();
    public Transform? currentTarget;
    public float step;
    public float speed;
    public float rotationSpeed;
    public bool startMoving;
    public int currentTargetIndex;
    public Quaternion targetRotation = new(0f, 0f, 0f, 0f);
    public List<Transform> coverdWayPoints = new();
    public bool panicOnce;
    public bool resetWayPoint = true;
    public AudioClip? enemyFireHit_SFX;
    public AudioClip? enemyDead_SFX;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody>();
        if (wayPoints.Length == 0) return; // a runner without a route stands where it is
        currentTarget = wayPoints[currentTargetIndex];
        Face(currentTarget.position);
        lookNowAt = transform.position;
    }

    protected override void Update()
    {
        if (!startMoving || dead || currentTarget is null) return;
        lookNowAt = currentTarget.position;
        Face(lookNowAt);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.WayPoint)) return;
        var t = other.transform;
        if (coverdWayPoints.Contains(t) || wayPoints.Length == 0) return;
        coverdWayPoints.Add(t);
        ChangeTarget();
        if (currentTarget is not null) Face(currentTarget.position);
    }

    /// <summary>On to the next waypoint; past the last one the route loops or ends in a panic.</summary>
    public void ChangeTarget()
    {
        currentTargetIndex++;
        if (currentTargetIndex >= wayPoints.Length)
        {
            currentTargetIndex = 0;
            if (resetWayPoint)
            {
                // The next lap passes the same waypoints again.
                Invoke(nameof(DelayInClearList), ClearListDelay);
            }
            else
            {
                enabled = false;
                if (rb is not null) rb.constraints |= RigidbodyConstraints.FreezeRotation;
                anim?.SetBool(RunNow, false);
                GameManager.instance?.AddKills(KillKind.Panic);
            }
        }
        currentTarget = wayPoints[currentTargetIndex];
    }

    public void DelayInClearList() => coverdWayPoints.Clear();

    public void ReduceEnemyHealth(float damage)
    {
        if (dead) return;
        var gm = GameManager.instance;
        if (gm is not null && gm.currentLevel == GroupStartLevel && !panicOnce)
        {
            panicOnce = true;
            StartGroup();
        }
        if (anim is not null && !anim.GetBool(RunNow))
        {
            anim.SetBool(RunNow, true);
            startMoving = true;
        }
        else if (anim is null) startMoving = true;

        enemyHealth -= damage;
        if (healthSlider is not null) healthSlider.value = enemyHealth;
        if (enemyHealth > 0f)
        {
            audioSource?.PlayOneShot(enemyFireHit_SFX);
            anim?.SetTrigger(Hit);
            return;
        }
        Die();
    }

    private void Die()
    {
        audioSource?.PlayOneShot(enemyDead_SFX);
        enemyHealth = 0f;
        if (healthSlider is not null) healthSlider.value = 0f;
        dead = true;
        if (rb is not null) rb.constraints |= RigidbodyConstraints.FreezeRotation;
        mainCanvas?.SetActive(false);
        MinimapMarker.RemoveFrom(gameObject);
        Destroy(gameObject, DestroyDelay);
        if (anim is not null)
        {
            anim.ResetTrigger(Hit);
            anim.SetTrigger(Dead);
            anim.SetBool(RunNow, false);
        }
        enabled = false;
        GameManager.instance?.AddKills(KillKind.Enemy);
        if (rb is not null) rb.isKinematic = false;
    }

    /// <summary>Every runner of this one's group (the children of its parent) starts running.</summary>
    private void StartGroup()
    {
        var group = transform.parent;
        if (group is null) return;
        for (int i = 0; i < group.childCount; i++)
        {
            var child = group.GetChild(i);
            var runner = child.GetComponent<SpookyRunner>();
            if (runner is not null) runner.startMoving = true;
            child.GetComponent<Animator>()?.SetBool(RunNow, true);
        }
    }

    /// <summary>Turns about the vertical only, so a waypoint above or below does not tip the figure over.</summary>
    private void Face(Vector3 point)
    {
        var flat = point - transform.position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-8f) return;
        transform.rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
    }
}
