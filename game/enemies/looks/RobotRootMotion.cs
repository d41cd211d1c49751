using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// Lets a robot's strafe and roll move it while it holds position: the clip's root motion is walked
/// over the navigation surface (never off it, never into the pool). While the agent walks a path the
/// agent alone moves the robot, and a dead robot is left to physics.
/// </summary>
public sealed class RobotRootMotion : Component, IAnimatorMoveReceiver
{
    public NavMeshAgent? agent;

    protected override void Awake() => agent ??= GetComponent<NavMeshAgent>();

    public void OnAnimatorMove(Animator animator)
    {
        var delta = animator.deltaPosition;
        if (delta.LengthSquared() < 1e-10f || agent is null || !agent.isActiveAndEnabled || !agent.isStopped) return;
        agent.Warp(transform.position + delta);
    }
}
