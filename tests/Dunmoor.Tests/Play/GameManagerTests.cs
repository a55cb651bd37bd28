/*
 * Covers the game manager's rules for winning, dying, shields, adverts and leaving a level. Cases
 * drive a PlayFixture with kills, deaths and button clicks, then compare stored counters, panel
 * visibility, label texts and time scale. Timing matters: a win pays at once and shows its panel
 * two seconds later, while a death shows its panel after half a second. Runs therefore stop just
 * before or just after those moments. Adverts appear only where the fixture is built with them,
 * and a case finishes or skips the one on show by hand.
 */
using Dunmoor.Game.Progress;
using Dunmoor.Platform;
using Dunmoor.Game;

namespace Dunmoor.Tests.Play;

public class GameManagerTests
{
    /// <summary>
    /// Each head shot adds 25 cash and 2 gold to the level's own reward, as the last row shows with
    /// 2 x 25 = 50 and 2 x 2 = 4. For level 7 with three head shots, 220 + 75 makes 295 cash and 18
    /// + 6 makes 24 gold.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 150, 5)]
    [InlineData(1, 3, 0, 150, 10)]
    [InlineData(1, 7, 3, 295, 24)]
    [InlineData(2, 19, 1, 365, 42)]
    [InlineData(3, 30, 2, 550, 74)]
    [InlineData(1, 31, 2, 50, 4)] // no row and no target: the first kill completes and pays only the bonus
    public void Completion_pays_the_level_row_plus_the_head_shot_bonus_at_once(int mode, int level, int headShots, int cash, int gold)
    {
        using var f = new PlayFixture(mode, level);
        // Starting from a balance other than zero shows that the reward is added to the cash and
        // does not replace it.
        f.H.Store.SetInt("CASH", 1000);
        f.Manager.headShots = headShots;
        // A level without a target has a count of 0, yet completion is triggered by a kill, so at
        // least one is made.
        f.Kill(Math.Max(1, f.Manager.totalEnemies));

        Assert.Equal(1000 + cash, f.Int("CASH"));
        Assert.Equal(gold, f.Int("GOLD"));
        Assert.Equal(cash.ToString(), f.Manager.cashRewardText!.Value);
        Assert.Equal(gold.ToString(), f.Manager.goldRewardText!.Value);
        Assert.Equal(1, f.Int("LEVEL-" + (level + 1)));
        Assert.False(f.Shown(f.Manager.levelCompletePanel));
        // Unlike the reward, head shots join the running total only when the panel shows, so it
        // still reads 0 here.
        Assert.Equal(0, f.Int("TOTALHEADSHOTS"));
    }

    [Fact]
    public void The_complete_panel_follows_two_seconds_later_with_adverts_and_the_level_freezes()
    {
        using var f = new PlayFixture(1, 7, withAds: true);
        f.Manager.headShots = 3;
        // One short of the target of 18, to show that nothing is paid before the last kill.
        f.Kill(17);
        Assert.Equal("17/18", f.Manager.enemyKilledText!.Value);
        Assert.Equal(0, f.Int("CASH"));
        f.Kill(1);
        Assert.Equal(18, f.Int("KILLS"));

        // 1.9 seconds is just inside the two-second wait, when play still runs at full speed; the
        // next 0.15 takes it past.
        f.H.Run(1.9f);
        Assert.False(f.Shown(f.Manager.levelCompletePanel));
        Assert.Equal(1f, f.TimeScale);
        f.H.Run(0.15f);
        Assert.True(f.Shown(f.Manager.levelCompletePanel));
        Assert.False(f.Shown(f.Manager.uiCanvas));
        Assert.True(f.Shown(f.Manager.gamePlayPanel));
        Assert.Equal(3, f.Int("TOTALHEADSHOTS"));
        Assert.Equal(0f, f.TimeScale);
        Assert.True(f.LargeBannerUp);
        Assert.Equal(AdKind.Video, f.Ads.Showing?.Kind);
    }

    [Theory]
    [InlineData(10, "LEVEL-11", "MODE-2")]
    [InlineData(20, "LEVEL-21", "MODE-3")]
    [InlineData(30, "LEVEL-31", null)]
    public void Completing_a_mode_s_last_level_opens_the_next_mode_before_the_panel_shows(int level, string levelKey, string? modeKey)
    {
        // Integer division turns the level into its mode, ten levels to each: level 10 gives 9 /
        // 10 + 1 = 1 and level 20 gives 19 / 10 + 1 = 2.
        using var f = new PlayFixture((level - 1) / 10 + 1, level);
        // 25 kills are enough to complete each of the three levels; kills past the target do not
        // win again.
        f.Kill(25);
        Assert.False(f.Shown(f.Manager.levelCompletePanel));
        Assert.Equal(1, f.Int(levelKey));
        if (modeKey is not null)
            Assert.Equal(1, f.Int(modeKey));
        // For level 10 this reads MODE-3: only the next mode opens, not the one after it.
        Assert.Equal(0, f.Int("MODE-" + ((level - 1) / 10 + 3)));
    }

    [Fact]
    public void A_finished_double_reward_video_pays_twice_the_completion_again_once()
    {
        using var f = new PlayFixture(1, 7, withAds: true);
        f.Manager.headShots = 3;
        f.Kill(18);
        f.H.Run(2.1f);
        // The advert that came with the panel is finished first, so that the one checked after the
        // click is the rewarded video.
        f.Ads.Showing?.Finish();
        f.H.Run(1.2f);

        f.Click("DoubleRewardButton");
        // The flag is up while the video runs and is cleared once the reward is paid.
        Assert.True(f.Manager.isDoubleReward);
        Assert.Equal(AdKind.RewardedVideo, f.Ads.Showing?.Kind);
        f.Ads.Showing!.Finish();
        f.H.Frames(2);

        // Level 7 with three head shots pays 295 cash and 24 gold; the video adds twice that, 590
        // and 48, for three times the reward in all. The labels show only the added part.
        Assert.Equal(295 + 590, f.Int("CASH"));
        Assert.Equal(24 + 48, f.Int("GOLD"));
        Assert.Equal("590", f.Manager.cashRewardText!.Value);
        Assert.Equal("48", f.Manager.goldRewardText!.Value);
        Assert.False(f.Manager.isDoubleReward);
        // The button is switched off after one payout, so a completion can be doubled only once.
        Assert.False(f.Manager.doubleRewardButton!.Interactable);
    }

    [Fact]
    public void Death_shows_the_fail_panel_half_a_second_later_and_counts_it()
    {
        // No video network: the end-of-level advert falls back to an interstitial.
        using var f = new PlayFixture(2, 12, withAds: true, withVideos: false);
        f.Manager.headShots = 2;
        f.Die();
        // Death's delay is half a second: the panel is still hidden at 0.45 and shown at 0.55.
        f.H.Run(0.45f);
        Assert.False(f.Shown(f.Manager.levelFailPanel));
        f.H.Run(0.1f);
        Assert.True(f.Shown(f.Manager.levelFailPanel));
        Assert.Equal(1, f.Int("PLAYERDEATH"));
        Assert.Equal(2, f.Int("TOTALHEADSHOTS"));
        Assert.Equal(0f, f.TimeScale);
        Assert.True(f.LargeBannerUp);
        Assert.Equal(AdKind.Interstitial, f.Ads.Showing?.Kind);
    }

    [Fact]
    public void A_hit_that_would_kill_in_the_completion_wait_leaves_the_level_won_and_paid()
    {
        using var f = new PlayFixture(1, 1);
        f.Manager.headShots = 1;
        f.Kill(3);
        f.H.Run(1f);
        f.Die();
        // Longer than the half-second fail delay but still inside the two-second completion wait,
        // so a fail panel would be seen here if the blow had counted.
        f.H.Run(0.6f);
        Assert.False(f.Shown(f.Manager.levelFailPanel));
        f.H.Run(5f);
        Assert.True(f.Shown(f.Manager.levelCompletePanel));
        Assert.False(f.Shown(f.Manager.levelFailPanel));
        Assert.Equal(175, f.Int("CASH"));
        Assert.Equal(1, f.Int("LEVEL-2"));
        Assert.Equal(1, f.Int("TOTALHEADSHOTS"));
        // The blow after the win is not recorded as a death either.
        Assert.Equal(0, f.Int("PLAYERDEATH"));
    }

    [Fact]
    public void The_shield_button_spends_one_from_stock_and_only_when_none_is_up()
    {
        using var empty = new PlayFixture(1, 1);
        empty.Click("ShieldButton");
        Assert.False(empty.Manager.isShieldOn);
        Assert.Equal("0", empty.Manager.shieldCountText!.Value);

        using var f = new PlayFixture(1, 1, shields: 2);
        Assert.Equal("2", f.Manager.shieldCountText!.Value);
        Assert.Equal(0f, f.Manager.shieldHalthFillImage!.FillAmount);
        f.Click("ShieldButton");
        Assert.True(f.Manager.isShieldOn);
        Assert.Equal(1f, f.Manager.shieldHalthFillImage.FillAmount);
        Assert.Equal(1, f.Int("SHIELDCOUNT"));
        Assert.Equal("1", f.Manager.shieldCountText.Value);
        // A click while a shield is up must not touch the stock.
        f.Click("ShieldButton");
        Assert.Equal(1, f.Int("SHIELDCOUNT"));

        // A full shield takes twice each hit and lets nothing through until a hit finds it spent.
        f.Player.shieldPoints = 0f;
        // The first shield is taken down by hand, points and flag both, so that the next click
        // raises a full one from the last in stock.
        f.Manager.isShieldOn = false;
        f.Click("ShieldButton");
        Assert.Equal(100f, f.Player.shieldPoints);
        f.Player.ApplyDamage(30f);
        // The hit costs the shield double: 100 - 60 leaves 40, a bar of 0.4.
        Assert.Equal(0.4f, f.Manager.shieldHalthFillImage.FillAmount, 4);
        // Another 60 takes the shield from 40 to below zero, yet none of it carries over to the
        // player, and the flag stays up.
        f.Player.ApplyDamage(30f);
        Assert.Equal(100f, f.Player.hitPoints);
        Assert.True(f.Manager.isShieldOn);
        // This hit finds the shield spent, takes it down and lands in full: 100 - 10 = 90.
        f.Player.ApplyDamage(10f);
        Assert.False(f.Manager.isShieldOn);
        Assert.Equal(90f, f.Player.hitPoints);
        Assert.Equal(0.9f, f.Manager.healthFillImage!.FillAmount, 4);
        Assert.Equal(0, f.Int("SHIELDCOUNT"));
    }

    [Fact]
    public void The_shield_shop_freezes_the_level_and_a_finished_video_adds_two_shields()
    {
        using var f = new PlayFixture(1, 1, withAds: true);
        f.Click("PlusButton");
        Assert.True(f.Shown(f.Manager.shopPanel));
        Assert.Equal(0f, f.TimeScale);

        f.Click("WatchVideoButton");
        Assert.True(f.Manager.getTwoShields);
        // A skipped video gives nothing, but the request stays set, so the second, finished one
        // can still deliver the shields.
        f.Ads.Showing!.Skip();
        f.H.Run(3.5f);
        // Another advert may or may not be up by now; if one is, it is skipped too, so that it
        // cannot earn the shields.
        f.Ads.Showing?.Skip();
        f.H.Frames(2);
        Assert.Equal(0, f.Int("SHIELDCOUNT"));
        Assert.True(f.Manager.getTwoShields);

        f.H.Run(1.2f);
        f.Click("WatchVideoButton");
        f.Ads.Showing!.Finish();
        f.H.Frames(2);
        Assert.Equal(2, f.Int("SHIELDCOUNT"));
        Assert.Equal("2", f.Manager.shieldCountText!.Value);
        Assert.False(f.Manager.getTwoShields);

        f.Click("BackButton");
        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Shown(f.Manager.shopPanel));
        Assert.True(f.Shown(f.Manager.uiCanvas));
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void Pause_freezes_with_banner_and_video_and_resume_runs_again_with_an_interstitial()
    {
        using var f = new PlayFixture(3, 24, withAds: true);
        f.Click("PauseButton");
        Assert.True(f.Shown(f.Manager.pausePanel));
        Assert.False(f.Shown(f.Manager.uiCanvas));
        Assert.Equal(0f, f.TimeScale);
        Assert.True(f.LargeBannerUp);
        Assert.Equal(AdKind.Video, f.Ads.Showing?.Kind);
        f.Ads.Showing!.Finish();
        f.H.Frames(1);

        f.Click("ResumeButton");
        // Read straight after the click, before a frame runs. Once frames pass under an
        // interstitial, the scale goes to 0 until it closes.
        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Shown(f.Manager.pausePanel));
        Assert.True(f.Shown(f.Manager.uiCanvas));
        Assert.True(f.Shown(f.Manager.gamePlayPanel));
        Assert.Equal(AdKind.Interstitial, f.Ads.Showing?.Kind);
        Assert.False(f.LargeBannerUp);
    }

    [Theory]
    [InlineData("RestartButton", "Game", 0)]
    [InlineData("MainMenuButton", "MainMenu", 0)]
    [InlineData("NextButton", "MainMenu", 1)]
    public void Leave_buttons_unfreeze_show_loading_and_load_their_scene(string button, string scene, int nextPressed)
    {
        using var f = new PlayFixture(2, 13);
        f.Kill(10);
        f.H.Run(2.1f);
        Assert.Equal(0f, f.TimeScale);
        // The fixture's Manager gives the new level's manager after a restart, so the old one is
        // kept to check its panels and its removal.
        var before = f.Manager;

        f.Click(button);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(nextPressed, f.Int("NEXTBUTTONPRESSED"));
        Assert.True(f.Shown(before.loadingPanel));
        Assert.False(f.Shown(before.levelCompletePanel));

        // Waits for both halves of the change: the target scene is active and the old manager is
        // destroyed.
        f.H.RunUntil(() => f.Runtime.Scenes.ActiveScene?.Name == scene && f.Runtime.Scenes.ActiveScene.BuildIndex >= 0 && before.IsDestroyed, 2f);
        if (scene == SceneNames.Game)
        {
            f.H.Frames(1);
            Assert.NotSame(before, f.Manager);
            // The kill count starts again from 0 with the same target of 10, and the check below
            // shows that the level is still 13.
            Assert.Equal("0/10", f.Manager.enemyKilledText!.Value);
            Assert.StartsWith("Level 13 ", f.Runtime.Find("StartingPoint")!.Transform.Parent!.SceneObject.Name);
        }
    }
}
