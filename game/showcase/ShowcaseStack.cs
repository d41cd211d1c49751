using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>Stacks its crates into a leaning tower, lets it topple, and stacks it again every few seconds.</summary>
public sealed class ShowcaseStack : Component
{
    public Rigidbody[] crates = Array.Empty<Rigidbody>();
    public Vector3 basePosition;
    /// <summary>Sideways shift of each crate over the one below, enough for the tower to fall.</summary>
    public float lean = 0.22f;
    public float restackEvery = 7f;

    protected override void Start()
    {
        Restack();
        InvokeRepeating(nameof(Restack), restackEvery, restackEvery);
    }

    public void Restack()
    {
        for (int i = 0; i < crates.Length; i++)
        {
            var rb = crates[i];
            float size = rb.transform.localScale.Y;
            rb.position = basePosition + new Vector3(i * lean, size * (0.5f + i * 1.02f), i * lean * 0.3f);
            rb.rotation = MathUtil.FromEuler(0f, i * 9f, 0f);
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.WakeUp();
        }
    }
}
