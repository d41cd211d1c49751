namespace SoakOps.Game;

/// <summary>A stream source of the older kind: it runs while its emission is switched on.</summary>
public sealed class WaterEmitter : WaterJet
{
    public bool emit
    {
        get => Running;
        set => SetRunning(value);
    }
}
