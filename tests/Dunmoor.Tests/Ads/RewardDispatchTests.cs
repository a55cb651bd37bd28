/*
 * Checks which offers a finished rewarded video pays and what becomes of the flags that ask for
 * them. Each test raises flags on a live screen or level, ends a video through the fixture, then
 * reads the stored balances and the flags. A flag is a standing request: it drops when paid and
 * otherwise stays up for a later video.
 */
using Dunmoor.Platform;

namespace Dunmoor.Tests.Ads;

public class RewardDispatchTests
{
    [Fact]
    public void The_menu_pays_one_offer_per_video_cash_then_gold_then_energy()
    {
        using var f = new AdsFixture();
        // Longer than the fixture's 0.5 s load delay, so a video is ready when the test asks for
        // one.
        f.H.Run(0.6f);
        var menu = f.Add<MenuOffers>("MainMenuManager");
        // Gold is raised before cash, so the cash-first payment below cannot come from the order
        // in which the flags were set.
        menu.freeGold = true;
        menu.freeCash = true;
        menu.freeEnergy = true;
        f.WatchRewarded(ShowResult.Finished);
        Assert.Equal((300, 0, 0), (f.Cash, f.H.Store.GetInt("GOLD"), f.H.Store.GetInt("ENERGY")));
        f.WatchRewarded(ShowResult.Finished);
        f.WatchRewarded(ShowResult.Finished);
        Assert.Equal((300, 10, 10), (f.Cash, f.H.Store.GetInt("GOLD"), f.H.Store.GetInt("ENERGY")));
        Assert.Equal(3, menu.Updates);
        Assert.False(menu.freeCash || menu.freeGold || menu.freeEnergy);
    }

    [Theory]
    [InlineData(AdFillMode.Always, ShowResult.Skipped)]
    [InlineData(AdFillMode.Fail, ShowResult.Failed)]
    public void A_skipped_or_failed_video_pays_nothing_and_leaves_the_flag_for_the_next_finished_one(AdFillMode fill, ShowResult how)
    {
        using var f = new AdsFixture(fill);
        f.H.Run(0.6f);
        var menu = f.Add<MenuOffers>("MainMenuManager");
        menu.freeCash = true;
        f.WatchRewarded(how);
        Assert.Equal(0, f.Cash);
        Assert.True(menu.freeCash);
        // Only the Fail row needs this change; the 0.6 s then gives a new request time to load
        // before the second try.
        f.Sim.Fill = AdFillMode.Always;
        f.H.Run(0.6f);
        f.WatchRewarded(ShowResult.Finished);
        Assert.Equal(300, f.Cash);
    }

    [Fact]
    public void With_no_video_ready_nothing_shows_and_the_flag_waits()
    {
        using var f = new AdsFixture(AdFillMode.Never);
        // Twice the default load delay, so an empty result comes from the fill mode and not from
        // asking too early.
        f.H.Run(1f);
        var menu = f.Add<MenuOffers>("MainMenuManager");
        menu.freeGold = true;
        f.Videos.ShowRewardedVideoAd();
        Assert.Null(f.Sim.Showing);
        Assert.True(menu.freeGold);
    }

    [Fact]
    public void A_cash_flag_left_from_an_unready_video_is_paid_with_the_spin_wheels_free_spins()
    {
        using var f = new AdsFixture();
        var menu = f.Add<MenuOffers>("MainMenuManager");
        var wheel = f.Add<WheelOffer>("SpinWheelManager");
        menu.freeCash = true;
        // Asked for after only the few frames the fixture has run, before the load delay is over,
        // so nothing shows and the cash flag stays up.
        f.Videos.ShowRewardedVideoAd();
        Assert.Null(f.Sim.Showing);
        f.H.Run(0.6f);
        wheel.isFreeSpin = true;
        f.WatchRewarded(ShowResult.Finished);
        // One video pays both screens here: the limit of one offer per video holds within the
        // menu, not across the menu and the wheel.
        Assert.Equal(300, f.Cash);
        Assert.Equal(1, wheel.Rewards);
        Assert.False(wheel.isFreeSpin);
    }

    [Fact]
    public void In_a_level_two_shields_are_paid_first_and_the_double_reward_waits_for_the_next_video()
    {
        using var f = new AdsFixture();
        f.H.Run(0.6f);
        var level = f.Level();
        level.getTwoShields = true;
        level.isDoubleReward = true;
        f.WatchRewarded(ShowResult.Finished);
        Assert.Equal(2, f.H.Store.GetInt("SHIELDCOUNT"));
        Assert.False(level.getTwoShields);
        // The first video pays the shields alone; the second clears the double reward and leaves
        // the shield count at 2.
        Assert.True(level.isDoubleReward);
        f.WatchRewarded(ShowResult.Finished);
        Assert.False(level.isDoubleReward);
        Assert.Equal(2, f.H.Store.GetInt("SHIELDCOUNT"));
    }

    [Fact]
    public void A_screen_that_is_not_live_is_not_paid()
    {
        using var f = new AdsFixture();
        f.H.Run(0.6f);
        var menu = f.Add<MenuOffers>("MainMenuManager");
        menu.freeCash = true;
        // The object is switched off but still exists with its flag up, so being inactive is what
        // stops the payment.
        menu.SceneObject.SetActive(false);
        f.WatchRewarded(ShowResult.Finished);
        Assert.Equal(0, f.Cash);
        Assert.True(menu.freeCash);
    }
}
