namespace SoakOps.Engine;

/// <summary>
/// Counts the left button's presses and releases as the window's mouse-button callback delivers
/// them. The callback runs inside the event poll on the main thread, as does the input system.
/// </summary>
public sealed class MouseButtonCounter : IMouseButtonEvents
{
    // The window library's codes.
    private const int LeftButton = 0, ActionRelease = 0, ActionPress = 1;

    private int presses, releases;

    /// <summary>One event as the callback has it; other buttons are not counted.</summary>
    public void Deliver(int button, int action)
    {
        if (button != LeftButton) return;
        if (action == ActionPress) presses++;
        else if (action == ActionRelease) releases++;
    }

    public void TakeButtonEvents(bool heldNow, out int pressCount, out int releaseCount)
    {
        pressCount = presses; releaseCount = releases;
        presses = releases = 0;
    }
}
