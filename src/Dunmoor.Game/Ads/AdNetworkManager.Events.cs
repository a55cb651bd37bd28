using Dunmoor.Engine.Device;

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

    private bool _interstitialFailing;
    private bool _rewardedFailing;

    private void HandleOnInterstitialLoaded()
    {
        _interstitialFailing = false;
        Runtime.Log.Info("DEBUG_Interstitial Loaded");
    }

    private void HandleOnInterstitialFailedToLoad(string message)
    {
        // Without a connection this fails again at every retry; one line per run of failures is enough.
        if (!_interstitialFailing)
            Runtime.Log.Info("DEBUG_Interstitial Failed To Load: " + message);
        _interstitialFailing = true;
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

    private void HandleRewardBasedVideoLoaded()
    {
        _rewardedFailing = false;
        Runtime.Log.Info("DEBUG_RewardBasedVideo Loaded");
    }

    private void HandleRewardBasedVideoFailedToLoad(string message)
    {
        if (!_rewardedFailing)
            Runtime.Log.Info("DEBUG_RewardBasedVideo Failed To Load: " + message);
        _rewardedFailing = true;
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
