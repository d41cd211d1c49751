using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A navigation check: steers its own agent to the scene object named "Target" and shows whether the
/// agent has a path and whether that path is stale. Nothing in the game refers to it.
/// </summary>
public class TestScript : Component
{
    public const string TargetName = "Target";

    public GameObject? target;
    public NavMeshAgent? agent;
    public bool hasPath;
    public bool isPathStale;
    public float targetdistance;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        target = GameObject.Find(TargetName);
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (target is not null && target)
        {
            agent?.SetDestination(target.transform.position);
            targetdistance = Vector3.Distance(transform.position, target.transform.position);
        }
        else target = GameObject.Find(TargetName);
        if (agent is null) return;
        hasPath = agent.hasPath;
        isPathStale = agent.isPathStale;
    }
}
