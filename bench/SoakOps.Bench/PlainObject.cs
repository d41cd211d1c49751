namespace SoakOps.Bench;

/// <summary>A plain C# object with one virtual per-frame method, for the baseline loop.</summary>
public abstract class PlainObject
{
    public int ticks;
    public abstract void Tick();
}
