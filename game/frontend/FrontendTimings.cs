namespace SoakOps.Game.Frontend;

/// <summary>The front end's fixed waits and values.</summary>
public static class FrontendTimings
{
    /// <summary>The loading dialog's wait in the main menu before the next scene loads.</summary>
    public const float MenuLoadingSeconds = 3f;
    /// <summary>The same wait on the level selection.</summary>
    public const float SelectionLoadingSeconds = 2f;
    /// <summary>The screen's sleep timeout that keeps the display awake.</summary>
    public const int NeverSleep = -1;
}
