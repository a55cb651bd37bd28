/*
 * Keeps one registered advert manager across scenes and gives screens the calls that show and hide
 * its ads. OnCreated claims the registration and takes the rewarded video, OnStarted initialises
 * the network before the first requests, and load events then set the flags that the banner calls
 * test. A show call made before its ad has loaded is dropped, not queued, so the screen has to ask
 * again.
 */
using Dunmoor.Platform;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Ads;

/// <summary>
/// The first advert network's banners and interstitials, and its rewarded video that we keep
/// loaded. One instance lives for the whole run.
/// </summary>
public sealed partial class AdNetworkManager : Behaviour, IReportSource
{
    public string appID = AdIdentifiers.AppId;
    public string bannerID = AdIdentifiers.BannerId;
    public string interstitialID = AdIdentifiers.InterstitialId;
    public string rewardBasedVideoID = AdIdentifiers.RewardBasedVideoId;
    public bool isBannerLoaded;
    public bool isLargeBannerLoaded;
    /// <summary>
    /// True until the first load, when the loaded handler clears it and hides the banner: it marks
    /// a load still to come, not a banner to put up.
    /// </summary>
    public bool showBannerOnStart = true;
    public bool showLargeBannerOnStart = true;
    public BannerView? bannerView;
    public BannerView? largeBannerView;
    public InterstitialAd? interstitial;
    public RewardBasedVideoAd? rewardBasedVideo;

    /// <summary>In the menu the large banner sits just below the top edge, clear of the title bars.</summary>
    private const int LargeBannerX = 0;
    private const int LargeBannerY = 55;

    public static AdNetworkManager? InstanceOf(Runtime runtime) => runtime.Instances.Get<AdNetworkManager>();

    private DisplayAdNetwork Network => DisplayAdNetwork.Of(Runtime);

    protected override void OnCreated()
    {
        if (!Runtime.Instances.TryRegister(this))
        {
            // Returning here leaves rewardBasedVideo null, so RequestRewardBasedVideo does nothing
            // in a duplicate.
            SceneObject.Destroy();
            return;
        }
        Runtime.Scenes.KeepAcrossScenes(SceneObject);
        rewardBasedVideo = Network.RewardBasedVideo;
    }

    protected override void OnStarted()
    {
        // A second copy is on its way out; it must not make banners of its own before it goes.
        if (Runtime.Instances.Get<AdNetworkManager>() != this)
            return;
        Network.Initialize(appID);
        RequestingBanners();
        RequestInterstitial();
        RequestRewardBasedVideo();
    }

    protected override void OnDestroyed() => Runtime.Instances.Unregister(this);

    public void Report(IDictionary<string, object?> into)
    {
        var sim = AdSimulation.Of(Runtime);
        into["adverts"] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["bannerLoaded"] = isBannerLoaded,
            ["largeBannerLoaded"] = isLargeBannerLoaded,
            ["largeBannerOnScreen"] = largeBannerView?.IsOnScreen ?? false,
            ["interstitialsShown"] = sim.InterstitialsShown,
            ["videosShown"] = sim.VideosShown,
            ["rewardedVideosShown"] = sim.RewardedVideosShown,
            ["finished"] = sim.Finished,
            ["skipped"] = sim.Skipped,
        };
    }

    public void RequestingBanners()
    {
        // At the start the two flags are true and false, so a request is made; after a load they
        // are false and true, and nothing is asked. An offline try changes neither, so calling
        // this again retries.
        if (showBannerOnStart && !isBannerLoaded)
            RequestBanner();
        if (showLargeBannerOnStart && !isLargeBannerLoaded)
            RequestLargeBanner();
    }

    public void ShowLargeBanner()
    {
        if (isLargeBannerLoaded && largeBannerView is { } banner)
            PlaceLargeBanner(banner);
    }

    public void HideLargeBanner()
    {
        if (!isLargeBannerLoaded)
            return;
        // Hiding alone would not last over a level: OnFrame places the banner again each frame
        // while this is set.
        _largeBannerWanted = false;
        largeBannerView?.Hide();
    }

    public void ShowBanner()
    {
        if (isBannerLoaded)
            bannerView?.Show();
    }

    public void HideBanner()
    {
        if (isBannerLoaded)
            bannerView?.Hide();
    }

    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded())
            interstitial.Show();
    }

    public void ShowRewardBasedVideo()
    {
        // The pattern also fails on null. Once the video closes, its handler requests the next
        // one.
        if (rewardBasedVideo is { IsLoaded: true })
            rewardBasedVideo.Show();
    }
}
