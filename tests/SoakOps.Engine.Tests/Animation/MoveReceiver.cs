using System.Numerics;

namespace SoakOps.Engine.Tests.Animation;

/// <summary>Takes root motion itself, as a physics body would.</summary>
public sealed class MoveReceiver : Component, IAnimatorMoveReceiver
{
    public Vector3 total;
    public int calls;

    public void OnAnimatorMove(Animator animator)
    {
        total += animator.deltaPosition;
        calls++;
    }
}
