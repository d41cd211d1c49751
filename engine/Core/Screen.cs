namespace SoakOps.Engine;

/// <summary>Size of the drawing surface in pixels. The window host updates it; headless it stays 1280x720.</summary>
public static class Screen
{
    [ThreadStatic] private static int w, h;
    public static int width { get => w == 0 ? 1280 : w; set => w = value; }
    public static int height { get => h == 0 ? 720 : h; set => h = value; }
    [ThreadStatic] public static bool fullScreen;
    public static int sleepTimeout { get; set; }
}
