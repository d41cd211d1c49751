namespace SoakOps.Game;

/// <summary>The menus' button click. Silent until the engine has an audio layer to play it on.</summary>
internal static class FrontendSounds
{
    public static void Click() { }
}
