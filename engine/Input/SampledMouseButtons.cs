namespace SoakOps.Engine;

/// <summary>
/// Button events as the per-frame samples show them: at most one press or release a frame, and
/// nothing at all for a click that starts and ends between two samples.
/// </summary>
public sealed class SampledMouseButtons : IMouseButtonEvents
{
    private bool wasHeld;

    public void TakeButtonEvents(bool heldNow, out int presses, out int releases)
    {
        presses = heldNow && !wasHeld ? 1 : 0;
        releases = !heldNow && wasHeld ? 1 : 0;
        wasHeld = heldNow;
    }
}
