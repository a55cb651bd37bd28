/*
 * Checks the six-day reward calendar through the menu scene, on a clock that the tests move by
 * hand. Visit reloads the scene and opens the daily panel, and Days then reads the stored state
 * back. A day is 0 while it is not due, 1 when it can be collected and -1 once it has been.
 * PLAYDATE holds the moment the next full day is counted from, and it moves on when a day opens.
 */
namespace Dunmoor.Tests.Menu;

public class DailyRewardTests
{
    /// <summary>One visit of the menu scene with the daily panel opened, which is when the calendar is looked at.</summary>
    private static void Visit(MenuRig rig)
    {
        rig.OpenMenu();
        // Only a fresh store shows the welcome panel, so later visits with the same rig go
        // straight to the daily button.
        if (rig.IsShown("First Time Panel"))
            rig.Click("Collect Button");
        rig.Click("Daily Bonus Button");
    }

    private static int[] Days(MenuRig rig)
    {
        var d = new int[6];
        for (var i = 0; i < 6; i++)
            d[i] = rig.Store.GetInt($"DAY0{i + 1}");
        return d;
    }

    [Fact]
    public void Day_one_is_there_at_once_and_day_two_only_after_a_full_day()
    {
        using var rig = new MenuRig();
        Visit(rig);
        Assert.True(rig.IsShown("Day 1 Receive Button"));
        rig.Click("Day 1 Receive Button");
        // The welcome gift left 250, so day one pays 200.
        Assert.Equal(450, rig.Store.GetInt("CASH"));
        Assert.Equal("450", rig.TextOf("Cash Text"));
        Assert.True(rig.IsShown("Day 1 Received"));
        var firstDate = rig.Store.GetString("PLAYDATE");

        rig.H.Clock.Advance(TimeSpan.FromHours(23));
        Visit(rig);
        Assert.Equal([-1, 0, 0, 0, 0, 0], Days(rig));
        Assert.Equal(firstDate, rig.Store.GetString("PLAYDATE"));

        // 23 + 1 hours completes the day. The refused visit in between left PLAYDATE alone, so its
        // 23 hours still count.
        rig.H.Clock.Advance(TimeSpan.FromHours(1));
        Visit(rig);
        Assert.Equal([-1, 1, 0, 0, 0, 0], Days(rig));
        Assert.NotEqual(firstDate, rig.Store.GetString("PLAYDATE"));
        Assert.True(rig.IsShown("Day 2 Receive Button"));
    }

    [Fact]
    public void Several_days_away_make_only_the_next_day_available_and_a_clock_set_back_makes_none()
    {
        using var rig = new MenuRig();
        Visit(rig);
        rig.Click("Day 1 Receive Button");
        rig.H.Clock.Advance(TimeSpan.FromDays(5));
        Visit(rig);
        Assert.Equal([-1, 1, 0, 0, 0, 0], Days(rig));

        var date = rig.Store.GetString("PLAYDATE");
        // The stored date is now day 5 and the clock goes back to day 2, so the elapsed time is
        // negative: no day opens and the date stays.
        rig.H.Clock.Advance(TimeSpan.FromDays(-3));
        Visit(rig);
        Assert.Equal([-1, 1, 0, 0, 0, 0], Days(rig));
        Assert.Equal(date, rig.Store.GetString("PLAYDATE"));
    }

    [Fact]
    public void Collecting_day_six_pays_the_jackpot_and_starts_the_cycle_again()
    {
        using var rig = new MenuRig();
        Visit(rig);
        // Writes the end of the cycle straight into the store; the menu is then reopened so that
        // the panel reads it. The jackpot is 1000 gold on top of the 5 set here.
        rig.Store.SetInt("DAY06", 1);
        rig.Store.SetInt("DAY01", -1);
        rig.Store.SetInt("GOLD", 5);
        rig.OpenMenu();
        rig.Click("Daily Bonus Button");
        rig.Click("Day 6 Receive Button");
        Assert.Equal(1005, rig.Store.GetInt("GOLD"));
        Assert.Equal([0, 0, 0, 0, 0, 0], Days(rig));
        Assert.Equal(1, rig.Store.GetInt("NEXTDAY"));
        for (var d = 1; d <= 6; d++)
            Assert.False(rig.IsShown($"Day {d} Received"));

        // Nothing left to collect: the press changes nothing.
        var cash = rig.Store.GetInt("CASH");
        // Calls the handler itself, because Click fails the test when no live button is there.
        UiDaily(rig)._ReceiveDailyRewardButton();
        Assert.Equal(cash, rig.Store.GetInt("CASH"));
        Assert.Equal([0, 0, 0, 0, 0, 0], Days(rig));
    }

    [Fact]
    public void An_unreadable_stored_date_restarts_the_calendar_from_now_without_handing_out_a_day()
    {
        using var rig = new MenuRig();
        Visit(rig);
        rig.Click("Day 1 Receive Button");
        rig.Store.SetString("PLAYDATE", "not a date");
        rig.H.Clock.Advance(TimeSpan.FromDays(3));
        Visit(rig);
        Assert.Equal(0, rig.Store.GetInt("DAY02"));
        Assert.Equal(rig.Runtime.Time.FormatNow(), rig.Store.GetString("PLAYDATE"));
        // The bad date was replaced by the current time, so one more day is enough to open day
        // two.
        rig.H.Clock.Advance(TimeSpan.FromDays(1));
        Visit(rig);
        Assert.Equal(1, rig.Store.GetInt("DAY02"));
    }

    [Fact]
    public void The_calendar_is_read_once_per_visit_however_often_the_panel_opens()
    {
        using var rig = new MenuRig();
        Visit(rig);
        rig.Click("Day 1 Receive Button");
        rig.Click("Daily Back Button");
        rig.H.Clock.Advance(TimeSpan.FromDays(2));
        // Two days are enough for day two, but the scene was not reloaded, so reopening the panel
        // does not look at the date again.
        rig.Click("Daily Bonus Button");
        Assert.Equal(0, rig.Store.GetInt("DAY02"));
    }

    private static Game.Menu.DailyRewardManager UiDaily(MenuRig rig) =>
        rig.Obj("Daily Reward Panel")!.GetComponent<Game.Menu.DailyRewardManager>()!;
}
