namespace SoakOps.Engine;

/// <summary>
/// The window's settings in one world, read by the window host every frame so a change shows at once:
/// fullscreen, vsync, a frame-rate cap (0: none) and the render scale; multisampling is read once, when
/// the window opens. The headless host ignores them.
/// </summary>
public sealed class DisplayOptions
{
    public bool fullScreen;
    public bool vSync = true;
    public int frameRateCap = 60;
    /// <summary>0.5 to 1: the 3D view's resolution as a share of the window's.</summary>
    public float renderScale = 1f;
    /// <summary>Multisample count: 0 or 1 for none (the default), 2 or more for 4x multisampling.</summary>
    public int antiAliasing;

    /// <summary>The options of <paramref name="world"/>, the defaults until something sets them.</summary>
    public static DisplayOptions Of(World world) => world.GetService<DisplayOptions>();
}
