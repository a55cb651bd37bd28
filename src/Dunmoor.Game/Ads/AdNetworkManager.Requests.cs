using Dunmoor.Engine.Ads;

namespace Dunmoor.Game.Ads;

public sealed partial class AdNetworkManager
{
    private bool Online => AdSimulation.Of(Runtime).NetworkAvailable;

    private void RequestBanner()
    {
        if (!Online)
            return;
        if (bannerView is null)
        {
            // Made and loaded once: a banner that failed stays unloaded for the run.
            bannerView = Network.CreateBanner(bannerID, AdSize.Banner, AdPosition.BottomLeft);
            bannerView.OnAdLoaded += HandleOnAdLoaded;
            bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            bannerView.OnAdOpening += HandleOnAdOpened;
            bannerView.OnAdClosed += HandleOnAdClosed;
            bannerView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
            bannerView.LoadAd();
        }
        Runtime.Log.Info("DEBUG_Request Banner");
    }

    private void RequestLargeBanner()
    {
        if (!Online)
            return;
        if (largeBannerView is null)
        {
            largeBannerView = Network.CreateBanner(bannerID, AdSize.MediumRectangle, LargeBannerX, LargeBannerY);
            largeBannerView.OnAdLoaded += HandleOnLargeAdLoaded;
            largeBannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            largeBannerView.OnAdOpening += HandleOnAdOpened;
            largeBannerView.OnAdClosed += HandleOnAdClosed;
            largeBannerView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
            largeBannerView.LoadAd();
        }
        Runtime.Log.Info("DEBUG_Request LargeBanner");
    }

    private void RequestInterstitial()
    {
        interstitial ??= Network.CreateInterstitial(interstitialID);
        // Detach first so that a request after a close never doubles the handlers.
        DetachInterstitialHandlers(interstitial);
        interstitial.OnAdLoaded += HandleOnInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleOnInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleOnInterstitialOpened;
        interstitial.OnAdClosed += HandleOnInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleOnInterstitialLeavingApplication;
        interstitial.LoadAd();
    }

    private void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo is null)
            return;
        AttachRewardedHandlers(rewardBasedVideo);
        rewardBasedVideo.LoadAd(rewardBasedVideoID);
    }

    private void AttachRewardedHandlers(RewardBasedVideoAd video)
    {
        // Detach first so that a request after a close never doubles the handlers.
        DetachRewardedHandlers(video);
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnAdStarted += HandleRewardBasedVideoStarted;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    private void DetachRewardedHandlers(RewardBasedVideoAd video)
    {
        video.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening -= HandleRewardBasedVideoOpened;
        video.OnAdStarted -= HandleRewardBasedVideoStarted;
        video.OnAdClosed -= HandleRewardBasedVideoClosed;
        video.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        video.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    private void DetachInterstitialHandlers(InterstitialAd ad)
    {
        ad.OnAdLoaded -= HandleOnInterstitialLoaded;
        ad.OnAdFailedToLoad -= HandleOnInterstitialFailedToLoad;
        ad.OnAdOpening -= HandleOnInterstitialOpened;
        ad.OnAdClosed -= HandleOnInterstitialClosed;
        ad.OnAdLeavingApplication -= HandleOnInterstitialLeavingApplication;
    }
}
