namespace SoakOps.Engine.Tests.Animation;

/// <summary>Plays "Second" from an animation event.</summary>
public sealed class SwitchOnStep : Component
{
    public Animator? animator;
    public int steps;

    public void Step()
    {
        steps++;
        animator!.Play("Second");
    }
}
