namespace SoakOps.Engine;

/// <summary>
/// A device source that also sees the left button's presses and releases between polls, so a click
/// shorter than a frame still reaches the widgets.
/// </summary>
public interface IPointerTaps
{
    /// <summary>Presses and releases of the left button since the previous poll.</summary>
    void TakeButtonEvents(out int presses, out int releases);
}
