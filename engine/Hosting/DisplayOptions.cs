namespace SoakOps.Engine;

/// <summary>
/// The window's settings, read by the window host every frame so a change shows at once: fullscreen,
/// vsync, a frame-rate cap (0: none) and the render scale. The headless host ignores them.
/// </summary>
public static class DisplayOptions
{
    public static bool fullScreen;
    public static bool vSync = true;
    public static int frameRateCap = 60;
    /// <summary>0.5 to 1: the 3D view's resolution as a share of the window's.</summary>
    public static float renderScale = 1f;
}
