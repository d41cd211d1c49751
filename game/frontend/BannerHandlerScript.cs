using SoakOps.Engine;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Frontend;

/// <summary>Shows or hides the advert banner each time its object becomes active.</summary>
public sealed class BannerHandlerScript : Component
{
    public bool isBanner;

    protected override void OnEnable()
    {
        var ads = PlatformServices.Ads;
        if (ads is null) return;
        if (isBanner) ads.ShowBanner(0);
        else ads.HideBanner();
    }
}
