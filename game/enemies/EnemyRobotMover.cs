using System.Collections;
using SoakOps.Engine;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Enemies;

/// <summary>
/// Owns the robot's animator, through which every robot component sets its parameters, and drifts the
/// "Idle" blend between the idle variants so a standing robot never looks frozen.
/// </summary>
public class EnemyRobotMover : Component
{
    public Animator? animator;
    /// <summary>How many idle variants the controller blends; "Idle" ranges over 0 .. maxIdleAnim - 1.</summary>
    public int maxIdleAnim;
    /// <summary>The idle variant currently blended toward.</summary>
    public int random;

    /// <summary>Step of the "Idle" float per frame while it moves toward the chosen variant.</summary>
    public const float BlendStep = 0.01f;
    public const float HoldSeconds = 8f;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start() => StartCoroutine(IdleBlend());

    // Immutable, so every robot's hold shares it.
    private static readonly WaitForSeconds Hold = new(HoldSeconds);

    /// <summary>One sequence for the robot's life (a new one each hold would be garbage): blend, hold, draw the next variant.</summary>
    private IEnumerator IdleBlend()
    {
        while (true)
        {
            while (true)
            {
                float v = animator?.GetFloat(EnemyRobotShooter.Idle) ?? 0f;
                int t = (int)v;
                if (t == random) break;
                yield return null;
                v = animator?.GetFloat(EnemyRobotShooter.Idle) ?? 0f;
                t = (int)v;
                if (t < random) animator?.SetFloat(EnemyRobotShooter.Idle, v + BlendStep);
                else if (t > random) animator?.SetFloat(EnemyRobotShooter.Idle, v - BlendStep);
            }
            yield return Hold;
            random = Random.Range(0, Math.Max(1, maxIdleAnim));
        }
    }

    /// <summary>Animation event: the robot goes down and its navigation agent stops for good.</summary>
    public void DisableThings()
    {
        var agent = GetComponent<EnemyRobotShooter>()?.agent ?? GetComponent<NavMeshAgent>();
        if (agent is not null) agent.enabled = false;
    }
}
