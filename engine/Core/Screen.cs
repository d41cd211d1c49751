namespace SoakOps.Engine;

/// <summary>
/// Size of the current world's drawing surface in pixels. The window host updates it; headless it stays
/// 1280x720, as it reads with no world at all.
/// </summary>
public static class Screen
{
    private static ScreenState? S => World.HasCurrent ? ScreenState.Of(World.Current) : null;

    public static int width { get => S?.Width ?? ScreenState.DefaultWidth; set => ScreenState.Of(World.Current).width = value; }
    public static int height { get => S?.Height ?? ScreenState.DefaultHeight; set => ScreenState.Of(World.Current).height = value; }
    public static bool fullScreen { get => S?.fullScreen ?? false; set => ScreenState.Of(World.Current).fullScreen = value; }
    public static int sleepTimeout { get => S?.sleepTimeout ?? 0; set => ScreenState.Of(World.Current).sleepTimeout = value; }
}

/// <summary>What <see cref="Screen"/> reads in one world; a size of 0 stands for the headless 1280x720.</summary>
internal sealed class ScreenState
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public int width, height;
    public bool fullScreen;
    public int sleepTimeout;

    public int Width => width == 0 ? DefaultWidth : width;
    public int Height => height == 0 ? DefaultHeight : height;

    public static ScreenState Of(World world) => world.GetService<ScreenState>();
}
