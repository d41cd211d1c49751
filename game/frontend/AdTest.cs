using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>A stand-in advert target for scenes under test: every operation does nothing.</summary>
public sealed class AdTest : Component
{
    public void ShowAd(int num) { }
    public void ShowBanner() { }
    public void HideBanner() { }
}
