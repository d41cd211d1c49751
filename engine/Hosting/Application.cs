namespace SoakOps.Engine;

/// <summary>Program-level services for game code: ending the run and what the platform is.</summary>
public static class Application
{
    /// <summary>Ends the run after this frame.</summary>
    public static void Quit() => World.Current.QuitRequested = true;

    public static bool isHeadless => World.Current.IsHeadless;

    /// <summary>"Linux", "Windows" or "OSX": the game is a desktop program.</summary>
    public static string platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    /// <summary>True on phones and tablets; this build runs on the desktop only.</summary>
    public static bool isMobilePlatform => false;

    /// <summary>Whether the network is reachable, as far as the machine's interfaces tell.</summary>
    public static bool internetReachable
    {
        get
        {
            try { return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(); }
            catch (System.Net.NetworkInformation.NetworkInformationException) { return false; }
        }
    }
}
