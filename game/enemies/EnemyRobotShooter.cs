using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A robot shooter's behaviour. It decides on a 0.5 s brain tick: patrol the level's enemy waypoints
/// (walkers) or stand, and once it knows the player, chase up to the stopping distance, hold, and
/// alternate between firing at the player's aim point and short manoeuvres (strafe, strafe, roll
/// jump) with reloads in between. Facing and firing run every physics step; the first shot of each burst
/// waits a moment, and its turn among the other robots (<see cref="RobotVolleys"/>). Every animator parameter
/// goes through <see cref="eRM"/>'s animator; the clips' events call back the manoeuvre operations.
/// </summary>
public class EnemyRobotShooter : Component
{
    /// <summary>The patrol waypoints; replaced at start by the children of the game manager's enemy waypoints.</summary>
    [Serializable]
    public sealed class WayPoints
    {
        public Transform[] wP = Array.Empty<Transform>();
    }

    public WayPoints wayPoint = new();
    public GameObject? bulletParticle;
    public Transform? bulletSpawnPoint;
    public float bulletSpeed;
    public Transform? targetOther;
    public Transform? playerTarget;
    public bool isShoot;
    public bool isWalker;
    public NavMeshAgent? agent;
    public EnemyRobotMover? eRM;
    public int random;
    public bool isTarget;
    public bool once;
    public EnemyFireGroundedRobot? eFG;
    public float bulletRate;
    public float nextFireTime;
    public float fireRateSound;
    public AudioClip? gunSound;
    public AudioSource? _audioSource;
    public bool sphereOnce = true;
    public SphereCollider? sphereColl;
    public Transform? spine;
    public bool shooting = true;
    public bool hide;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? hips;
    public Vector3 normalTargetPos;
    public Vector3 heightTargetPos;
    public ParticleEmitter? bulletEmmiter;
    public bool callInvokeOnce = true;
    public TagDetector? playerTagDetector;
    public bool isOnGround;
    public SphereCollider? childSphereCollider;
    public int count = 1;
    public bool inProcess;
    public bool flipflop;
    public float nextAnimTime;
    public float lastTime;

    // Animator parameter names, as the robot's controller has them.
    public const string StartWalk = "StartWalk", Move = "Move", Shoot = "Shoot", WalkAside = "walkAside", RollJump = "RollJump",
        ReloadParam = "Reload", Hit = "Hit", Dead = "Dead", Electricuted = "Electricuted", Idle = "Idle";

    /// <summary>Waypoints nearer than this count as reached and a new one is drawn.</summary>
    public const float WayPointReach = 25f;
    /// <summary>Stopping distances: on the deck, and while the player is in the pool (robots keep out of the water).</summary>
    public const float StopOnDeck = 10f, StopAtPool = 30f;
    /// <summary>Above this height the aim point is out of reach (a cut-scene or a fall): robots stop walking.</summary>
    public const float FrozenHeight = 50f;

    private Animator? Anim => eRM?.animator;

    private bool wasFiring, firedAtPlayer;
    private float burstFirstShotAt;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        eRM = GetComponent<EnemyRobotMover>();
        eFG = GetComponent<EnemyFireGroundedRobot>();
        _audioSource = GetComponent<AudioSource>();
        sphereColl = GetComponent<SphereCollider>();
        var gm = GameManager.instance;
        var player = gm?.playerTransform;
        if (player is not null && player.childCount > 0) playerTarget = player.GetChild(0);
        childSphereCollider = GetComponent<SphereCollider>() ?? GetComponentInChildren<SphereCollider>(true);
        playerTagDetector = player?.GetComponent<TagDetector>();
        var points = gm?.enemyWayPoints;
        if (points is not null)
        {
            wayPoint.wP = new Transform[points.childCount];
            for (int i = 0; i < points.childCount; i++) wayPoint.wP[i] = points.GetChild(i);
        }
        else wayPoint.wP = Array.Empty<Transform>();

        if (callInvokeOnce)
        {
            callInvokeOnce = false;
            Invoke(nameof(WalkingWayPoints), 2f);
            InvokeRepeating(nameof(WalkingWayPoints), 3f, 0.5f);
            InvokeRepeating(nameof(CheckStoppingDistance), 4f, 1.5f);
            if (shooting) Invoke(nameof(RandomAnim), 3.5f);
        }
    }

    /// <summary>The brain tick: patrol, or the attack step once the robot knows the player.</summary>
    public void WalkingWayPoints()
    {
        var gm = GameManager.instance;
        if (gm is null || eFG is null || eFG.dead || gm.gameOver) return;
        var anim = Anim;
        // Until the briefing closes the countdown stands: nobody is fighting yet, so hold fire.
        if (gm.gamePaused || gm.timerRef is { stop: true })
        {
            anim?.SetBool(Shoot, false);
            return;
        }
        if (agent is null) return;
        if (isTarget)
        {
            AttackPlayer();
            return;
        }
        if (!isOnGround) return;
        Debug.LogDebug("AAAAA");
        anim?.SetBool(StartWalk, false);
        anim?.SetBool(Shoot, false);
        var wP = wayPoint.wP;
        if (wP.Length == 0 || !isWalker) return;

        agent.acceleration = 8f;
        anim?.SetBool(StartWalk, true);
        agent.speed = 2.5f;
        if ((uint)random >= (uint)wP.Length) random = 0;
        if (agent.isOnNavMesh) agent.SetDestination(wP[random].position);
        if (Vector3.Distance(transform.position, wP[random].position) < WayPointReach)
        {
            // A single waypoint has no other to go to: the robot keeps it.
            if (wP.Length > 1)
            {
                int previous = random;
                do random = Random.Range(0, wP.Length); while (random == previous);
            }
            if (agent.isOnNavMesh) agent.SetDestination(wP[random].position);
        }
        else if (agent.isOnNavMesh) agent.SetDestination(wP[random].position);
    }

    /// <summary>One step of the attack: chase beyond the stopping distance, hold and toggle firing inside it.</summary>
    public void AttackPlayer()
    {
        var gm = GameManager.instance;
        var anim = Anim;
        if (gm is null || gm.gameOver || anim is null || anim.GetBool(Electricuted)) return;
        if (gm.gamePaused || anim.GetBool(ReloadParam) || anim.GetBool(WalkAside))
        {
            anim.SetBool(Shoot, false);
            return;
        }
        if (playerTarget is null || agent is null) return;
        bool alive = eFG is not null && eFG.enemyHealth > 0f;
        if (playerTarget.position.Y > FrozenHeight)
        {
            HoldPosition();
            if (alive)
            {
                anim.SetBool(StartWalk, false);
                anim.SetFloat(Move, 0f);
            }
        }
        else
        {
            float d = Vector3.Distance(transform.position, playerTarget.position);
            float s = agent.stoppingDistance;
            if (d > s + 5f)
            {
                if (childSphereCollider is not null) childSphereCollider.enabled = true;
                anim.SetBool(Shoot, false);
                if (isWalker)
                {
                    if (agent.isOnNavMesh)
                    {
                        agent.SetDestination(playerTarget.position);
                        agent.isStopped = false;
                    }
                    anim.SetBool(StartWalk, true);
                    anim.SetFloat(Move, 1f);
                    agent.speed = 4f;
                    agent.acceleration = 4f;
                }
            }
            else if (d < s + 4.5f)
            {
                HoldPosition();
                if (alive)
                {
                    anim.SetBool(StartWalk, false);
                    anim.SetFloat(Move, 0f);
                }
                float now = Time.time;
                if (now > lastTime + nextAnimTime)
                {
                    lastTime = now + nextAnimTime;
                    if (shooting)
                    {
                        if (anim.GetBool(Shoot))
                        {
                            RandomAnim();
                            anim.SetBool(Shoot, false);
                        }
                        else anim.SetBool(Shoot, true);
                    }
                }
            }
        }
        if (gm.gameOver) anim.SetBool(Shoot, false);
    }

    /// <summary>A walker brakes hard and stands; a robot that never walks has nothing to stop.</summary>
    private void HoldPosition()
    {
        if (!isWalker || agent is null) return;
        if (childSphereCollider is not null) childSphereCollider.enabled = false;
        if (agent.isOnNavMesh)
        {
            agent.isStopped = true;
            agent.acceleration = 50f;
        }
    }

    /// <summary>Keeps out of the pool: from the water's edge a robot shoots from farther away.</summary>
    public void CheckStoppingDistance()
    {
        var gm = GameManager.instance;
        if (gm is null || agent is null) return;
        agent.stoppingDistance = gm.playerInPool ? StopAtPool : StopOnDeck;
    }

    protected override void FixedUpdate()
    {
        var anim = Anim;
        if (anim is null || playerTarget is null) return;
        var aim = playerTarget.position;
        if (!anim.GetBool(StartWalk))
        {
            var me = transform.position;
            if (new Vector2(aim.X - me.X, aim.Z - me.Z).LengthSquared() > 1e-6f) transform.LookAt(new Vector3(aim.X, me.Y, aim.Z));
            if (agent is not null && agent.stoppingDistance == StopOnDeck) playerTarget.localPosition = normalTargetPos;
            else spine?.LookAt(playerTarget.position);
        }
        bool firing = anim.GetBool(Shoot) && shooting;
        if (firing)
        {
            bulletSpawnPoint?.LookAt(playerTarget.position);
            float now = Time.time;
            // A burst's first shot waits its turn among the robots (RobotVolleys); then the interval rules.
            if (!wasFiring) burstFirstShotAt = gameObject.World.GetService<RobotVolleys>().FirstShotAt(now, !firedAtPlayer);
            if (now >= burstFirstShotAt && now > nextFireTime + bulletRate)
            {
                nextFireTime = now;
                EnemyShoot();
                nextFireTime += bulletRate;
                firedAtPlayer = true;
            }
        }
        wasFiring = firing;
    }

    /// <summary>Fires one bullet from the muzzle at the aim point.</summary>
    public void EnemyShoot()
    {
        if (eFG is not null && eFG.dead) return;
        var muzzle = bulletSpawnPoint ?? transform;
        var bullet = Templates.Spawn(bulletParticle, muzzle.position, muzzle.rotation);
        if (bullet is not null && playerTarget is not null) bullet.transform.LookAt(Scattered(bullet.transform.position, playerTarget.position));
        _audioSource?.PlayOneShot(gunSound);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(Platform.Tags.Ground)) isOnGround = true;
    }

    /// <summary>The aim point, or on an easy difficulty a point near it: a shot strays up to the difficulty's scatter from true.</summary>
    private Vector3 Scattered(Vector3 from, Vector3 aim)
    {
        var difficulty = gameObject.World.FindService<PlayDifficulty>()?.Current ?? Difficulty.Normal;
        float degrees = DifficultyRules.RobotScatterDegrees(difficulty);
        if (degrees <= 0f) return aim;
        var d = aim - from;
        float len = d.Length();
        if (len < 1e-4f) return aim;
        var dir = d / len;
        var off = Random.insideUnitSphere * MathF.Tan(degrees * MathUtil.Deg2Rad);
        off -= Vector3.Dot(off, dir) * dir;
        return from + Vector3.Normalize(dir + off) * len;
    }

    /// <summary>Starts the next manoeuvre of the fixed order strafe, strafe, roll jump.</summary>
    public void RandomAnim()
    {
        var anim = Anim;
        if (anim is null || !shooting || !anim.GetBool(Shoot)) return;
        inProcess = true;
        if (count is 1 or 2)
        {
            Debug.LogDebug("Strafe Shoot");
            anim.SetBool(Shoot, false);
            if (!anim.GetBool(Shoot)) anim.SetBool(WalkAside, true);
        }
        else
        {
            Debug.LogDebug("Roll Jump");
            anim.SetBool(Shoot, false);
            anim.SetBool(WalkAside, false);
            anim.SetTrigger(RollJump);
        }
        count = count >= 3 ? 1 : count + 1;
    }

    /// <summary>A manoeuvre ended: back to firing, except right after the first strafe, which rolls on.</summary>
    public void ShootNow()
    {
        if (count == 2)
        {
            RollJumpNow();
            return;
        }
        var anim = Anim;
        anim?.SetBool(WalkAside, false);
        anim?.SetBool(StartWalk, false);
        anim?.SetBool(Shoot, true);
        inProcess = false;
        shooting = true;
        AttackPlayer();
    }

    public void RollJumpNow()
    {
        var anim = Anim;
        anim?.SetTrigger(RollJump);
        anim?.SetBool(Shoot, false);
        anim?.SetBool(WalkAside, false);
    }

    public void StrafeNow()
    {
        var anim = Anim;
        anim?.SetBool(Shoot, false);
        anim?.SetBool(WalkAside, true);
    }

    /// <summary>Back to firing at once; the shooting flag is set again a second later.</summary>
    public void ResetAnim()
    {
        shooting = true;
        var anim = Anim;
        anim?.SetBool(Shoot, true);
        anim?.SetBool(WalkAside, false);
        AttackPlayer();
        Invoke(nameof(Shootttt), 1f);
    }

    public void Shootttt() => shooting = true;

    /// <summary>Reloads after a random pause, so robots in a group do not all reload together.</summary>
    public void DelayForReload() => Invoke(nameof(Reload), Random.Range(1f, 4f));

    public void Reload()
    {
        var anim = Anim;
        if (anim is null || !anim.GetBool(Shoot)) return;
        shooting = false;
        anim.SetBool(Shoot, false);
        anim.SetBool(ReloadParam, true);
        Invoke(nameof(ResetReloading), 3f);
    }

    public void ResetReloading()
    {
        shooting = true;
        Anim?.SetBool(ReloadParam, false);
        AttackPlayer();
    }

    /// <summary>Knock-down: the robot is thrown back and up and takes lethal damage.</summary>
    public void DisableThings()
    {
        if (agent is not null) agent.enabled = false;
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.isKinematic = false;
            body.AddForce(-transform.forward * 5f, ForceMode.Impulse);
            body.AddForce(transform.up * 5f, ForceMode.Impulse);
        }
        eFG?.ReduceEnemyHealth(500f);
    }
}
