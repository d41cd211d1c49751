using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>
/// Walks its agent round a loop of waypoints on the baked walkable area, tells the animator
/// whether it is walking, and flinches now and then as if hit.
/// </summary>
public sealed class ShowcasePatrol : Component
{
    public Transform[] waypoints = Array.Empty<Transform>();
    public Animator? animator;
    /// <summary>Seconds between pretend hits (0 for none).</summary>
    public float hitEvery = 7f;
    public float arriveDistance = 0.3f;

    private NavMeshAgent? agent;
    private int index;
    private float nextHit;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        animator ??= GetComponent<Animator>();
        nextHit = Time.time + hitEvery;
        Head();
    }

    protected override void Update()
    {
        if (agent is null || waypoints.Length == 0) return;
        if (!agent.hasPath || agent.remainingDistance <= arriveDistance)
        {
            index = (index + 1) % waypoints.Length;
            Head();
        }
        if (animator is null) return;
        animator.SetBool("StartWalk", agent.velocity.LengthSquared() > 0.04f);
        if (hitEvery > 0f && Time.time >= nextHit)
        {
            nextHit += hitEvery;
            animator.SetTrigger("Hit");
        }
    }

    private void Head()
    {
        if (agent is not null && waypoints.Length > 0 && agent.isOnNavMesh) agent.SetDestination(waypoints[index].position);
    }
}
