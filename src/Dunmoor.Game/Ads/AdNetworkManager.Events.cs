namespace Dunmoor.Game.Ads;

public sealed partial class AdNetworkManager
{
    private void HandleOnAdLoaded()
    {
        Runtime.Log.Info("DEBUG_Banner Loaded");
        isBannerLoaded = true;
        // A banner never shows itself by loading: only a screen's later show puts it up.
        if (showBannerOnStart)
        {
            showBannerOnStart = false;
            bannerView?.Hide();
        }
    }

    private void HandleOnLargeAdLoaded()
    {
        Runtime.Log.Info("DEBUG_LargeBanner Loaded");
        isLargeBannerLoaded = true;
        if (showLargeBannerOnStart)
        {
            showLargeBannerOnStart = false;
            largeBannerView?.Hide();
        }
    }

    private void HandleOnAdFailedToLoad(string message) => Runtime.Log.Info("DEBUG_Banner Failed To Load: " + message);

    private void HandleOnAdOpened() { }

    private void HandleOnAdClosed() { }

    private void HandleOnAdLeavingApplication() { }

    private void HandleOnInterstitialLoaded() => Runtime.Log.Info("DEBUG_Interstitial Loaded");

    private void HandleOnInterstitialFailedToLoad(string message)
    {
        Runtime.Log.Info("DEBUG_Interstitial Failed To Load: " + message);
        RenewInterstitial();
    }

    private void HandleOnInterstitialOpened() { }

    private void HandleOnInterstitialClosed() => RenewInterstitial();

    private void HandleOnInterstitialLeavingApplication() { }

    /// <summary>An interstitial is good for one show: ask for the next one at once, with no delay and no limit.</summary>
    private void RenewInterstitial()
    {
        if (interstitial is not null)
            DetachInterstitialHandlers(interstitial);
        if (IsDestroyed)
            return;
        RequestInterstitial();
    }

    private void HandleRewardBasedVideoLoaded() => Runtime.Log.Info("DEBUG_RewardBasedVideo Loaded");

    private void HandleRewardBasedVideoFailedToLoad(string message)
    {
        Runtime.Log.Info("DEBUG_RewardBasedVideo Failed To Load: " + message);
        RenewRewardBasedVideo();
    }

    private void HandleRewardBasedVideoOpened() { }

    private void HandleRewardBasedVideoStarted() { }

    private void HandleRewardBasedVideoClosed() => RenewRewardBasedVideo();

    // No screen offers this network's video, so its reward pays nothing.
    private void HandleRewardBasedVideoRewarded(string type, double amount) { }

    private void HandleRewardBasedVideoLeftApplication() { }

    private void RenewRewardBasedVideo()
    {
        if (rewardBasedVideo is null)
            return;
        DetachRewardedHandlers(rewardBasedVideo);
        if (IsDestroyed)
            return;
        RequestRewardBasedVideo();
    }
}
