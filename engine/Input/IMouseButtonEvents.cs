namespace SoakOps.Engine;

/// <summary>
/// The left button's presses and releases between two frames. The window library keeps only the
/// button's state at each poll, so a press and its release inside one frame (a fast click, a
/// touchpad tap, a synthetic click) are seen only where its mouse-button callback can be hooked
/// (<see cref="MouseButtonCounter"/>); elsewhere the state sampled each frame stands in
/// (<see cref="SampledMouseButtons"/>). The window host picks one when its window opens; a device
/// source that has neither gets the sampled one from the input system.
/// </summary>
public interface IMouseButtonEvents
{
    /// <summary>
    /// Presses and releases since the previous call, which starts the next count.
    /// <paramref name="heldNow"/> is the button as sampled this frame.
    /// </summary>
    void TakeButtonEvents(bool heldNow, out int presses, out int releases);
}
