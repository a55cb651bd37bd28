using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Ads;

/// <summary>The first advert network's banners and interstitials. (Shape only until the adverts land.)</summary>
public sealed class AdNetworkManager : Behaviour
{
    public void RequestingBanners() { }
    public void ShowBanner() { }
    public void ShowLargeBanner() { }
    public void HideLargeBanner() { }
    public void ShowInterstitial() { }
}
