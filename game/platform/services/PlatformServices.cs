using SoakOps.Engine;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// What the game stands on besides the engine, in one place. Each service is one line here:
///
///   Analytics        progression events (status, text) as JSON lines in the data folder      -> <see cref="Game.Analytics"/>
///   Ads              advertising: null until initialised with the consent flag; banner and
///                    interstitial requests by placement index are logged                      -> <see cref="Advertising"/>
///   ShowsAdverts     whether this platform shows adverts at all (phones; never the desktop)
///   OpenURL          opens an http/https address in the system's browser, never via a shell   -> <see cref="UrlOpener"/>
///   Settings         store-page and policy addresses from content/shipped-settings.json               -> <see cref="ShippedSettings"/>
///   Fader            the scene's screen fader (full-screen fade-out over a time)              -> <see cref="ScreenFader"/>
///
/// The first-person framework (player controller <see cref="FirstPersonPlayer"/>, weapon set
/// <see cref="WeaponSet"/>, weapons <see cref="Weapon"/>, camera rig <see cref="CameraRig"/>) lives
/// beside this file as components; the game's synthesized sounds are <see cref="GameSounds"/>.
/// </summary>
public static class PlatformServices
{
    public static Analytics Analytics => Analytics.Current;

    public static Advertising? Ads => Advertising.Instance;

    /// <summary>Adverts are asked for on phones and in an editor build; the desktop game asks for none.</summary>
    public static bool ShowsAdverts => Application.isMobilePlatform;

    public static bool OpenURL(string? address) => UrlOpener.Current.Open(address);

    public static ShippedSettings Settings => ShippedSettings.Current;

    /// <summary>The first screen fader of the scene, or null when the scene has none.</summary>
    public static ScreenFader? Fader => EngineObject.FindObjectOfType<ScreenFader>();
}
