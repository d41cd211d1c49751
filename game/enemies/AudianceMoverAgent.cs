using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A civilian that stands until the player's water hits it, then yelps and runs to a random point of
/// the walkable surface up to 25 m away. Twice a second it checks whether it has arrived; after six
/// checks without arriving it picks a nearer point (5 m) so it never stays stuck. On arrival it stops
/// and is held in place until the next hit. Civilians count no kills and no panics.
/// </summary>
public class AudianceMoverAgent : Component, ICrowdAgent
{
    public const string Run = "Run";
    public const float FleeRadius = 25f, UnstickRadius = 5f, CheckInterval = 0.5f;
    public const int ChecksBeforeRepick = 6;
    /// <summary>The first navigation area only.</summary>
    public const int FleeAreaMask = 1;

    public NavMeshAgent? myAgent;
    public Transform? safePoints;
    public Transform? selectedSafePoint;
    public Animator? myAnim;
    public Rigidbody? myRb;
    public float safePointRange = 2f;
    public AudioClip? hitSFX;
    public AudioSource? myAudio;
    public float timePassed;
    public Vector3 finalPos;
    public bool isMoving;

    protected override void Start()
    {
        myAnim = GetComponent<Animator>();
        myRb = GetComponent<Rigidbody>();
        myAudio = GetComponent<AudioSource>();
        myAgent = GetComponent<NavMeshAgent>();
    }

    public void SetAgentDestination()
    {
        myAudio?.PlayOneShot(hitSFX);
        if (myAnim is null || !myAnim.GetBool(Run))
        {
            myAnim?.SetBool(Run, true);
            if (myRb is not null) myRb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        }
        var destination = RandomNavmeshLocation(FleeRadius);
        if (myAgent is not null)
        {
            myAgent.SetDestination(destination);
            myAgent.updateRotation = true;
        }
        isMoving = true;
        InvokeRepeating(nameof(CheckDistance), CheckInterval, CheckInterval);
    }

    /// <summary>A random reachable point within <paramref name="radius"/>, or the world origin when there is none.</summary>
    public Vector3 RandomNavmeshLocation(float radius)
    {
        var p = transform.position + SoakOps.Engine.Random.insideUnitSphere * radius;
        var result = NavMesh.SamplePosition(p, out var hit, radius, FleeAreaMask) ? hit.position : Vector3.Zero;
        finalPos = result;
        return result;
    }

    public void CheckDistance()
    {
        if (!isMoving) return;
        float d = Vector3.Distance(transform.position, finalPos);
        // Asked only when the log is that chatty: a boxed number twice a second per civilian adds up.
        if (gameObject.World.Log.MinimumLevel <= LogLevel.Debug) Debug.LogDebug(d);
        if (d <= safePointRange)
        {
            isMoving = false;
            myAnim?.SetBool(Run, false);
            if (myRb is not null) myRb.constraints = RigidbodyConstraints.FreezeAll;
            CancelInvoke(nameof(CheckDistance));
            return;
        }
        timePassed += 1f;
        if (timePassed >= ChecksBeforeRepick)
        {
            timePassed = 0f;
            myAgent?.SetDestination(RandomNavmeshLocation(UnstickRadius));
        }
    }
}
