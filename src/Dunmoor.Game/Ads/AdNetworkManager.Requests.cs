/*
 * Creates the network's ads, subscribes this manager's handlers and starts each load. A banner is
 * created only while its field is null and keeps its handlers, whereas the interstitial and
 * rewarded video return here after each close or failed load, through the renew methods called by
 * their event handlers. Handlers go on before LoadAd, so an event raised during that call is still
 * heard.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Platform;

namespace Dunmoor.Game.Ads;

public sealed partial class AdNetworkManager
{
    /// <summary>
    /// Only the banner requests ask this; the interstitial and rewarded video load regardless and
    /// rely on their failure handlers to try again.
    /// </summary>
    private bool Online => AdSimulation.Of(Runtime).NetworkAvailable;

    private void RequestBanner()
    {
        // Leaving before the view exists keeps the field null, so a later RequestingBanners call
        // can still create and load it.
        if (!Online)
            return;
        if (bannerView is null)
        {
            // Made and loaded once: a banner that failed stays unloaded for the run.
            bannerView = Network.CreateBanner(bannerID, AdSize.Banner, AdPosition.BottomLeft);
            LoadBanner(bannerView, HandleOnAdLoaded);
        }
        Runtime.Log.Info("DEBUG_Request Banner");
    }

    private void RequestLargeBanner()
    {
        if (!Online)
            return;
        if (largeBannerView is null)
        {
            // Starts at the menu coordinates, not in a corner; over a level PlaceInPlay moves it
            // to one before showing it.
            largeBannerView = Network.CreateBanner(bannerID, AdSize.MediumRectangle, LargeBannerX, LargeBannerY);
            LoadBanner(largeBannerView, HandleOnLargeAdLoaded);
        }
        Runtime.Log.Info("DEBUG_Request LargeBanner");
    }

    /// <summary>Both banners share every handler but the loaded one, which knows which banner to hide.</summary>
    private void LoadBanner(BannerView banner, Action onLoaded)
    {
        // Nothing is detached first, so call this once per view: a second call would run each
        // handler twice per event.
        banner.OnAdLoaded += onLoaded;
        banner.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        banner.OnAdOpening += HandleOnAdOpened;
        banner.OnAdClosed += HandleOnAdClosed;
        banner.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        banner.LoadAd();
    }

    private void RequestInterstitial()
    {
        // The object is reused for later loads. On the first pass the detach below finds nothing
        // to remove, which is harmless in C#.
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

    /// <summary>
    /// Must mirror the list in AttachRewardedHandlers: a handler missing here would gain a
    /// subscription with each renewal, and after three requests would run three times per event.
    /// </summary>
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
