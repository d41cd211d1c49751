using SoakOps.Engine;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// The advertising service. It exists once the consent screen has initialised it; the game's
/// screens ask for banners and interstitials by placement index only on the platforms that show
/// them (see <see cref="PlatformServices.ShowsAdverts"/>). This build serves no adverts: it logs each request.
/// </summary>
public sealed class Advertising
{
    public bool Consent { get; }
    public bool BannerShown { get; private set; }
    /// <summary>Every request of this run, e.g. "interstitial 3", "banner 0", "hide banner".</summary>
    public List<string> Requests { get; } = new();

    private Advertising(bool consent) => Consent = consent;

    /// <summary>The service of the current world, or null before it was initialised.</summary>
    public static Advertising? Instance => World.HasCurrent ? World.Current.FindService<Advertising>() : null;

    /// <summary>Creates (or re-creates) the service with the player's consent flag.</summary>
    public static Advertising Initialize(bool consent)
    {
        var ads = new Advertising(consent);
        World.Current.SetService(ads);
        Debug.Log($"Advertising: initialised, consent {consent}");
        return ads;
    }

    public void ShowBanner(int placement)
    {
        BannerShown = true;
        Record($"banner {placement}");
    }

    public void HideBanner()
    {
        BannerShown = false;
        Record("hide banner");
    }

    public void ShowInterstitial(int placement) => Record($"interstitial {placement}");

    private void Record(string request)
    {
        Requests.Add(request);
        Debug.Log("Advertising: " + request);
    }
}
