/*
 * Counts its calls, giving the fresh-object loop a minimal virtual body.
 */
namespace SoakOps.Bench;

public sealed class PlainSpinner : PlainObject
{
    public override void Tick() => ticks++;
}
