using Dunmoor.Engine.Core;
using Dunmoor.Game.Ads;

namespace Dunmoor.Game.Menu;

/// <summary>
/// The large banner as the menus move it. Each show or hide first asks for the banners again
/// (nothing happens once they exist), so banners skipped while offline still come later.
/// </summary>
internal static class MenuBanners
{
    public static void ShowLarge(Runtime runtime)
    {
        if (AdNetworkManager.InstanceOf(runtime) is not { } ads)
            return;
        ads.RequestingBanners();
        ads.ShowLargeBanner();
    }

    public static void HideLarge(Runtime runtime)
    {
        if (AdNetworkManager.InstanceOf(runtime) is not { } ads)
            return;
        ads.RequestingBanners();
        ads.HideLargeBanner();
    }
}
