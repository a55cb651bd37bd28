/*
 * Exercises banners, interstitials, video ads, sharing and the video network's start against a
 * simulated ad network. All tests but one build an AdsFixture, steer it through Sim, call the
 * managers as the game would, and assert on their state and on what Sim is showing. Loads finish
 * only while the host runs, so a test has to advance it with Run or Frames before it expects an
 * ad.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Platform;
using Dunmoor.Engine.UI;

namespace Dunmoor.Tests.Ads;

public class AdNetworkTests
{
    [Fact]
    public void A_banner_is_hidden_by_its_first_load_even_if_shown_before_and_a_later_show_puts_it_up()
    {
        using var f = new AdsFixture();
        f.Banners.ShowLargeBanner();
        f.H.Run(0.6f);
        Assert.True(f.Banners.isLargeBannerLoaded);
        Assert.False(f.Banners.largeBannerView!.IsOnScreen);
        Assert.False(f.Banners.bannerView!.IsOnScreen);
        Assert.True(f.Runtime.Log.Contains("DEBUG_LargeBanner Loaded"));
        // Asking again with the views already made must not hide them afresh, or the show that
        // follows would be undone.
        f.Banners.RequestingBanners();
        f.Banners.ShowLargeBanner();
        Assert.True(f.Banners.largeBannerView.IsOnScreen);
        // Width, height, x and y in that order: a 300 by 250 banner at the left edge, 55 down.
        Assert.Equal((300, 250, 0, 55), (f.Banners.largeBannerView.Size.Width, f.Banners.largeBannerView.Size.Height, f.Banners.largeBannerView.X, f.Banners.largeBannerView.Y));
        f.Banners.HideLargeBanner();
        Assert.False(f.Banners.largeBannerView.IsOnScreen);
    }

    [Fact]
    public void Offline_banner_requests_make_nothing_and_are_tried_again_when_the_connection_is_back()
    {
        using var f = new AdsFixture(online: false);
        f.H.Run(1f);
        Assert.Null(f.Banners.largeBannerView);
        Assert.Empty(f.Sim.Banners);
        f.Sim.NetworkAvailable = true;
        // The offline request left no view behind, so this one starts from nothing and can load; a
        // banner that was made and then failed behaves differently, as the next test pins.
        f.Banners.RequestingBanners();
        f.H.Run(0.6f);
        Assert.True(f.Banners.isLargeBannerLoaded);
        Assert.True(f.Banners.isBannerLoaded);
    }

    [Theory]
    [InlineData(AdFillMode.Never)]
    [InlineData(AdFillMode.Fail)]
    public void A_banner_that_failed_stays_unloaded_while_the_interstitial_keeps_asking(AdFillMode fill)
    {
        using var f = new AdsFixture(fill);
        f.H.Run(1.2f);
        Assert.False(f.Banners.isLargeBannerLoaded);
        f.Sim.Fill = AdFillMode.Always;
        // Ads can be filled from here on, yet asking again does not revive the failed banner. Only
        // the interstitial recovers, which shows that the new fill mode did take effect.
        f.Banners.RequestingBanners();
        f.H.Run(1.2f);
        Assert.False(f.Banners.isLargeBannerLoaded);
        Assert.True(f.Banners.interstitial!.IsLoaded());
    }

    [Fact]
    public void An_interstitial_covers_the_widgets_until_closed_then_the_next_one_loads()
    {
        using var f = new AdsFixture();
        f.H.Run(0.6f);
        f.Banners.ShowInterstitial();
        Assert.Equal(AdKind.Interstitial, f.Sim.Showing!.Kind);
        Assert.True(UiSystem.Of(f.Runtime).InputBlocked!());
        // A second show while one is up must not queue another: after the single Close below,
        // nothing may be showing.
        f.Banners.ShowInterstitial();
        f.Sim.Showing.Close();
        Assert.Null(f.Sim.Showing);
        f.H.Run(0.7f);
        Assert.True(f.Banners.interstitial!.IsLoaded());
    }

    [Fact]
    public void An_interstitial_closes_itself_when_its_countdown_ends()
    {
        // With no load delay two frames are enough to have the interstitial ready, so the
        // countdown can be timed from the show.
        using var f = new AdsFixture(delay: 0f);
        f.Sim.InterstitialSeconds = 2f;
        f.H.Frames(2);
        f.Banners.ShowInterstitial();
        f.H.Run(1f);
        Assert.Equal(1, f.Sim.Showing!.Countdown);
        // 1 s has passed of the 2 s countdown, leaving 1; another 1.05 s makes 2.05 s, just past
        // its end.
        f.H.Run(1.05f);
        Assert.Null(f.Sim.Showing);
    }

    [Fact]
    public void A_video_can_be_skipped_only_after_its_first_seconds()
    {
        using var f = new AdsFixture();
        f.H.Run(0.6f);
        Assert.True(f.Videos.IsReady());
        f.Videos.ShowVideoAd();
        var ad = f.Sim.Showing!;
        // Too early, so the same ad must still be up; after 1.05 s the back key is accepted. The
        // video is then used up and IsReady turns false.
        ad.Skip();
        Assert.Same(ad, f.Sim.Showing);
        f.H.Run(1.05f);
        ad.Back();
        Assert.Null(f.Sim.Showing);
        Assert.False(f.Videos.IsReady());
    }

    [Fact]
    public void Sharing_puts_the_title_a_line_feed_and_the_address_on_the_clipboard_and_says_so_for_a_while()
    {
        using var f = new AdsFixture();
        Game.Ads.SocialNetworks.Of(f.Runtime).ShareURL("Dunmoor", "https://store.example/app?id=com.dunmoor.fps");
        var share = ShareService.Of(f.Runtime);
        Assert.Equal("Dunmoor\nhttps://store.example/app?id=com.dunmoor.fps", share.Clipboard.Text);
        f.H.Frames(1);
        Assert.Equal(ShareService.CopiedMessage, f.Sim.ShareMessage);
        f.H.Run(ShareService.MessageSeconds + 0.1f);
        Assert.Null(f.Sim.ShareMessage);
    }

    [Theory]
    [InlineData("", true, false, "game ID is missing")]
    [InlineData("3100417", false, false, "does not support this platform")]
    [InlineData("3100417", true, true, "already initialised")]
    [InlineData("3100417", true, false, "test mode disabled")]
    public void The_video_network_starts_only_with_an_identifier_on_a_supported_platform_and_once(string id, bool supported, bool initialisedBefore, string logged)
    {
        using var h = new TestSupport.Headless();
        var network = VideoAdNetwork.Of(h.Runtime);
        network.IsSupported = supported;
        // Has to come before the scene loads, so that the manager finds the network already
        // started and "earlier" stays its identifier.
        if (initialisedBefore)
            network.Initialize("earlier", false);
        h.Runtime.Scenes.Register("V", s => s.Create("Videos").AddComponent(new Game.Ads.VideoAdsManager { androidGameID = id }));
        h.Runtime.Scenes.Load("V");
        h.Frames(2);
        Assert.True(h.Runtime.Log.Contains(logged));
        // The rows expect null, null, "earlier" and "3100417": an earlier start wins over the
        // manager's own identifier, and a refused start leaves none.
        Assert.Equal(initialisedBefore ? "earlier" : supported && id.Length > 0 ? id : null, network.GameId);
    }

    [Fact]
    public void A_second_manager_from_a_reloaded_scene_leaves_and_makes_no_banners_of_its_own()
    {
        using var f = new AdsFixture();
        f.H.Run(0.6f);
        // Held from before the reload, to tell the surviving manager from a newcomer.
        var first = f.Banners;
        f.Runtime.Scenes.Load("Ads");
        f.H.Run(0.6f);
        Assert.Same(first, f.Banners);
        // Two is one large and one small banner, both from the first manager; a second set would
        // make four.
        Assert.Equal(2, f.Sim.Banners.Count);
        Assert.Single(f.Runtime.FindObjectsOfType<Game.Ads.AdNetworkManager>());
    }
}
