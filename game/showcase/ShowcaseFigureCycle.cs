using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>Blends its figure through a list of animator states, one after another, holding each a while.</summary>
public sealed class ShowcaseFigureCycle : Component
{
    public Animator? animator;
    public string[] states = Array.Empty<string>();
    /// <summary>Seconds each state plays before the next.</summary>
    public float hold = 1.8f;
    public float blend = 0.2f;

    private int index = -1;
    private float nextChange;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        Next();
    }

    protected override void Update()
    {
        if (Time.time >= nextChange) Next();
    }

    private void Next()
    {
        nextChange = Time.time + hold;
        if (animator is null || states.Length == 0) return;
        index = (index + 1) % states.Length;
        animator.CrossFade(states[index], blend);
    }
}
