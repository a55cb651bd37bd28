/*
 * Tests the prize wheel: free, paid and video-granted spins, the twelve-hour wait, and whether the
 * odds on show match the draws. A click draws the sector at once and the wheel then turns for
 * about five seconds, so tests read itemNumber first and run 5.1 seconds to see it land. The wait
 * follows the rig's clock, which tests move by hand and then run a frame to refresh the text.
 */
using Dunmoor.Platform;
using Dunmoor.Game.Menu;

namespace Dunmoor.Tests.Menu;

public class SpinWheelTests
{
    /// <summary>
    /// Adverts are off by default, so no video can be offered; the seed decides which sectors are
    /// drawn.
    /// </summary>
    private static MenuRig AtWheel(bool adverts = false, int seed = 7)
    {
        var rig = new MenuRig(adverts, seed).OpenMenu();
        rig.Click("Collect Button");
        rig.Click("Spin Wheel Button");
        return rig;
    }

    private static SpinWheelManager Wheel(MenuRig rig) => SpinWheelManager.InstanceOf(rig.Runtime)!;

    [Fact]
    public void The_first_free_spin_lands_on_the_chosen_sector_and_starts_the_twelve_hour_wait()
    {
        using var rig = AtWheel();
        Assert.Equal("00:00:00", rig.TextOf("Spin Time Text"));
        var wheel = Wheel(rig);
        // Eight sectors share the circle: 360 / 8 = 45 degrees.
        Assert.Equal(45, wheel.anglePerItem);

        rig.Click("Free Spin Button");
        Assert.True(wheel.spinning);
        Assert.Equal(0, rig.Store.GetInt("FREESPIN"));
        // Kept from the moment of the click, to show that neither a second press nor the landing
        // changes the draw.
        var sector = wheel.itemNumber;
        // Spinning, the free spin is spent: its button is off rather than pressable for nothing.
        rig.H.Frames(1);
        Assert.False(rig.Find<Engine.UI.Button>("Free Spin Button")!.Interactable);
        // A paid press during a spin is ignored: the sector stays and no gold is taken.
        rig.Click("Paid Spin Button");
        Assert.Equal(sector, wheel.itemNumber);
        Assert.Equal(30, rig.Store.GetInt("GOLD"));

        rig.H.Run(5.1f);
        Assert.False(wheel.spinning);
        // Five full turns, 1800 degrees, plus the sector's own angle: sector 3 would stop at 135 +
        // 1800 = 1935.
        Assert.Equal(sector * 45 + 1800f, wheel.angle);
        Assert.True(rig.IsShown("Reward Panel"));
        Assert.Equal("11:59:59", rig.TextOf("Spin Time Text"));
        rig.H.Clock.Advance(TimeSpan.FromSeconds(5));
        rig.H.Frames(1);
        Assert.Equal("11:59:54", rig.TextOf("Spin Time Text"));
        // While it waits, the free spin's own button says so and cannot be pressed.
        var free = rig.Find<Engine.UI.Button>("Free Spin Button")!;
        Assert.False(free.Interactable);
        Assert.Equal("FREE SPIN IN 11:59", rig.TextOf("Free Spin Button Label"));

        // The prize was paid when it was drawn: COLLECT only closes the window.
        var prize = Prize.Of(wheel.prize[sector])!.Value;
        // Read after landing, so the prize is already in this balance and collecting must leave it
        // unchanged.
        var before = rig.Store.GetInt(prize.Key);
        rig.Click("Prize Collect Button");
        Assert.Equal(before, rig.Store.GetInt(prize.Key));
        Assert.False(rig.IsShown("Reward Panel"));

        // The advance is 11:58:55, which takes the 11:59:54 left down to 00:00:59; the extra
        // minute below then passes zero and gives the free spin back.
        rig.H.Clock.Advance(TimeSpan.FromHours(11) + TimeSpan.FromMinutes(59) - TimeSpan.FromSeconds(5));
        rig.H.Frames(1);
        Assert.Equal("00:00:59", rig.TextOf("Spin Time Text"));
        rig.H.Clock.Advance(TimeSpan.FromMinutes(1));
        rig.H.Frames(1);
        Assert.Equal(1, rig.Store.GetInt("FREESPIN"));
        Assert.Equal("00:00:00", rig.TextOf("Spin Time Text"));
        Assert.True(free.Interactable);
        Assert.Equal(SpinWheelManager.FreeSpinReady, rig.TextOf("Free Spin Button Label"));
    }

    [Fact]
    public void The_same_seed_picks_the_same_sectors()
    {
        // Each call builds and disposes its own rig, so the two runs have only the seed in common.
        int[] Picks(int seed)
        {
            using var rig = AtWheel(seed: seed);
            rig.Store.SetInt("GOLD", 100);
            var picks = new int[4];
            for (var i = 0; i < picks.Length; i++)
            {
                rig.Click("Paid Spin Button");
                picks[i] = Wheel(rig).itemNumber;
                // The wheel must land before the next press, or that press would be ignored and
                // the same sector recorded twice.
                rig.H.Run(5.1f);
            }
            return picks;
        }
        Assert.Equal(Picks(11), Picks(11));
    }

    /// <summary>
    /// The two rows sit on either side of the price: 4 gold buys nothing and is kept, exactly 5 is
    /// enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_paid_spin_costs_five_gold(int gold, bool spins)
    {
        using var rig = AtWheel();
        rig.Store.SetInt("GOLD", gold);
        rig.Click("Paid Spin Button");
        Assert.Equal(spins, Wheel(rig).spinning);
        Assert.Equal(spins ? 0 : gold, rig.Store.GetInt("GOLD"));
        if (spins)
            Assert.Equal("0", rig.TextOf("Gold Text"));
    }

    [Fact]
    public void A_watched_video_grants_two_free_spins_and_only_the_second_starts_the_wait()
    {
        using var rig = AtWheel(adverts: true);
        rig.H.Run(1f); // the video network loads its placement
        rig.Click("Free Spin Button");
        rig.H.Run(5.1f);
        Assert.Equal(0, rig.Store.GetInt("FREESPIN"));

        rig.Click("Watch Video Button");
        var sim = AdSimulation.Of(rig.Runtime);
        Assert.NotNull(sim.Showing);
        sim.Showing!.Finish();
        // Finishing the video ends the running wait and makes a free spin ready without starting
        // it.
        rig.H.Frames(1);
        Assert.Equal(1, rig.Store.GetInt("FREESPIN"));
        Assert.False(Wheel(rig).isFreeSpin);
        Assert.Equal("00:00:00", rig.TextOf("Spin Time Text"));

        rig.Click("Free Spin Button");
        rig.H.Run(5.1f);
        // FREESPIN is still 1 after the first granted spin; the second press below drops it to 0
        // at once, before the wheel lands.
        Assert.Equal(1, rig.Store.GetInt("FREESPIN"));
        rig.Click("Free Spin Button");
        Assert.Equal(0, rig.Store.GetInt("FREESPIN"));
    }

    [Fact]
    public void The_odds_shown_before_a_spin_are_the_odds_the_wheel_plays()
    {
        using var rig = AtWheel();
        var wheel = Wheel(rig);
        PrizeKind[] kinds = [PrizeKind.Energy, PrizeKind.Gold, PrizeKind.Cash, PrizeKind.Grenade];
        foreach (var kind in kinds)
            Assert.Equal(SpinWheelManager.OddsText(wheel.OddsOf(kind)), rig.TextOf(kind + " Prize Odds"));
        Assert.Equal("2 IN 8  (25 %)", rig.TextOf("Cash Prize Odds"));

        // Spin often, leaving the panel each time so the wheel lands at once, and count what it paid.
        const int spins = 800;
        // Pays for all 800 spins in advance, 4000 gold, so the count does not depend on winning
        // gold along the way.
        rig.Store.SetInt("GOLD", spins * SpinWheelManager.SpinPrice);
        var paid = new Dictionary<PrizeKind, int>();
        for (var i = 0; i < spins; i++)
        {
            rig.Click("Paid Spin Button");
            var kind = Prize.Of(wheel.PrizeCode(wheel.itemNumber))!.Value.Kind;
            paid[kind] = paid.GetValueOrDefault(kind) + 1;
            // Without this the wheel would still be turning, the next paid press would do nothing,
            // and the old sector would be counted again.
            rig.Menu.spinWheelPanel!.SetActive(false);
            rig.Menu.spinWheelPanel.SetActive(true);
        }
        foreach (var kind in kinds)
        {
            var (sectors, total) = wheel.OddsOf(kind);
            // For cash, 2 of 8 is 0.25, so between 0.19 and 0.31 passes, or 152 to 248 of 800
            // spins. The cast to double keeps the division from truncating to 0.
            Assert.InRange(paid.GetValueOrDefault(kind) / (double)spins, (double)sectors / total - 0.06, (double)sectors / total + 0.06);
        }
    }

    /// <summary>
    /// In the third row codes 2 and 4 both pay gold, giving 2 of 3. Code 9 still counts in the
    /// total of 5, and an empty wheel shows a dash because there is no total to divide by.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 3, 1, 9 }, PrizeKind.Cash, "3 IN 5  (60 %)")]
    [InlineData(new[] { 3, 3, 3, 1, 9 }, PrizeKind.Gold, "0 IN 5  (0 %)")]
    [InlineData(new[] { 2, 4, 1 }, PrizeKind.Gold, "2 IN 3  (66.7 %)")]
    [InlineData(new int[0], PrizeKind.Gold, "-")]
    public void Odds_count_the_sectors_of_each_prize_and_a_sector_paying_nothing_counts_against_all(int[] sectors, PrizeKind kind, string shown)
    {
        using var rig = AtWheel();
        var wheel = Wheel(rig);
        // The wheel's own list is changed in place, so the odds must be counted from its current
        // content and not from a fixed eight.
        wheel.prize.Clear();
        wheel.prize.AddRange(sectors);
        Assert.Equal(shown, SpinWheelManager.OddsText(wheel.OddsOf(kind)));
    }
}
