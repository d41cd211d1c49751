using SoakOps.Engine;

namespace SoakOps.Bench;

/// <summary>A per-frame component with the smallest useful body; Tick is the same body for the plain loop.</summary>
public class Spinner : TickingComponent
{
    public int ticks;
    protected override void Update() => ticks++;
    public override void Tick() => ticks++;
}

/// <summary>Gives the baseline loop a public virtual method on the very same objects.</summary>
public abstract class TickingComponent : Component
{
    public abstract void Tick();
}
