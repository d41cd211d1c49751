using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>Shows or hides the advert banner each time its object becomes active.</summary>
public sealed class BannerHandlerScript : Component
{
    public bool isBanner;

    protected override void OnEnable()
    {
        if (isBanner) FrontendPlatform.ShowBanner(0);
        else FrontendPlatform.HideBanner();
    }
}
