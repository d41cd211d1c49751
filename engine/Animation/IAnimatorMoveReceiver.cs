namespace SoakOps.Engine;

/// <summary>
/// A component on an animator's object that takes the root motion itself (a physics body, a custom
/// mover): with one present the animator moves nothing and calls this every frame instead; read
/// <see cref="Animator.deltaPosition"/> and <see cref="Animator.deltaRotation"/>.
/// </summary>
public interface IAnimatorMoveReceiver
{
    void OnAnimatorMove(Animator animator);
}
