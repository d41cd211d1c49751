using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// The one place where the menus reach the services outside the game (analytics, adverts, the browser).
/// Kept small so the menu components read like their rules and the services can change behind it.
/// </summary>
internal static class FrontendPlatform
{
    /// <summary>The screen's sleep timeout that keeps the display awake.</summary>
    public const int NeverSleep = -1;

    /// <summary>Adverts are served only on phones; the desktop build never asks for them.</summary>
    public static bool AdsPlatform => Application.isMobilePlatform;

    public static void InitAnalytics() { }

    public static void ReportStart(string text) => Debug.Log("Progression start: " + text);

    public static void InitAds(bool consent) { }

    public static bool HasAds => false;

    public static void ShowBanner(int placement) { }

    public static void HideBanner() { }

    public static void ShowInterstitial(int placement) { }

    public static void OpenAddress(string address) => Debug.Log("Open address: " + address);
}
