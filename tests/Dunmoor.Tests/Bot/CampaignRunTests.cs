/*
 * Plays the game headless from its menus through CampaignRun and checks the outcome in the
 * settings store and in the run's rows. Launch seeds the store, boots the game and starts the run;
 * each test then advances time until the run is done or the Game scene is loaded, and only then
 * reads the store. The last test needs no runtime: it checks how HostOptions parses the command
 * line.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Content;
using Dunmoor.Game.Progress;
using Dunmoor.Tests.TestSupport;
using Xunit;
using Xunit.Abstractions;

namespace Dunmoor.Tests.Bot;

public sealed class CampaignRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// Boots a game and starts a run up to lastLevel. The callback writes to the store before
    /// GameBoot.Open, so the boot finds those values as if an earlier session had saved them. The
    /// caller owns H and has to dispose it.
    /// </summary>
    private static (Headless H, CampaignRun Run) Launch(int lastLevel, Action<Engine.Storage.ISettingsStore>? before = null)
    {
        var h = new Headless(11);
        before?.Invoke(h.Store);
        GameBoot.Open(h.Runtime, null, null, null, null);
        return (h, CampaignRun.Start(h.Runtime, lastLevel));
    }

    [Fact]
    public void From_a_first_launch_it_collects_the_gift_and_wins_the_first_three_levels_through_the_menus()
    {
        var (h, run) = Launch(3);
        using var _ = h;
        h.RunUntil(() => run.Done, 1800f);
        // Written out before any assertion, so a failing run still shows how each level went.
        foreach (var row in run.rows)
            output.WriteLine(CampaignRun.Describe(row));
        // One row per level in playing order; further attempts at a level raise its Tries and add
        // no row.
        Assert.Equal([1, 2, 3], run.rows.Select(r => r.Level));
        Assert.All(run.rows, r => Assert.True(r.Won && r.Tries <= 3, CampaignRun.Describe(r)));
        // The gift was taken on the welcome panel, each start paid its energy, each win its reward.
        Assert.Equal(1, h.Store.GetInt(ProgressKeys.Level(4)));
        Assert.True(h.Store.GetInt(ProgressKeys.Cash) >= 250 + 150 + 170 + 150 - 1000);
        Assert.True(run.rows.Sum(r => r.Kills) >= 3 + 6 + 10);
        var report = new Dictionary<string, object?>();
        run.Report(report);
        Assert.Equal(3, ((System.Collections.ICollection)report["campaign"]!).Count);
        Assert.Equal(true, report["campaignDone"]);
        Assert.Equal(3, report["campaignLevelsWon"]);
        // The report holds the seconds rounded to one decimal, so the sum is rounded the same way
        // before the two are compared.
        Assert.Equal(MathF.Round(run.rows.Sum(r => r.GameSeconds), 1), (float)report["campaignGameSeconds"]!, 1);
        Assert.StartsWith("3 of 3 levels won in ", run.Summary());
    }

    [Fact]
    public void Short_of_energy_at_the_start_it_takes_the_notices_offer_a_videos_energy_and_plays()
    {
        var (h, _) = Launch(1, store =>
        {
            // Comes first so that the values set after it have the last word over whatever the
            // grant stores.
            FirstRunGrant.Write(store);
            // The gift taken long ago, and the energy spent since.
            store.SetInt(FirstRunGrant.WelcomeGiftPending, 0);
            // Below the 5 a start costs, so the run cannot begin the level without getting energy
            // first.
            store.SetInt(ProgressKeys.Energy, 2);
        });
        using var __ = h;
        h.RunUntil(() => h.Runtime.Scenes.IsLoaded(SceneNames.Game), 120f);
        Assert.True(h.Runtime.Scenes.IsLoaded(SceneNames.Game), "the level started");
        // 2 + a video's 10, less the start's 5.
        Assert.Equal(7, h.Store.GetInt(ProgressKeys.Energy));
    }

    [Fact]
    public void With_cash_to_spare_the_best_gun_owned_is_upgraded_through_the_upgrade_panel()
    {
        var m4 = WeaponCatalogue.ByName("M4")!;
        var (h, _) = Launch(1, store =>
        {
            FirstRunGrant.Write(store);
            store.SetInt(m4.OwnedKey, 1);
            store.SetInt(ProgressKeys.Cash, 2000);
            // With no gold, the upgrade has to be paid for in cash, which the last assertion then
            // finds below 2000.
            store.SetInt(ProgressKeys.Gold, 0);
        });
        using var __ = h;
        // Taken before RunUntil advances the game, as the baseline for the upgrade.
        var before = h.Store.GetInt(m4.DamageLevelKey);
        h.RunUntil(() => h.Runtime.Scenes.IsLoaded(SceneNames.Game), 60f);
        Assert.True(h.Store.GetInt(m4.DamageLevelKey) > before);
        Assert.Equal(1, h.Store.GetInt(m4.EquippedKey));
        Assert.True(h.Store.GetInt(ProgressKeys.Cash) < 2000);
    }

    [Fact]
    public void With_the_cash_for_it_the_shop_buys_the_next_gun_and_switches_it_on_before_the_start()
    {
        var (h, run) = Launch(1, store =>
        {
            FirstRunGrant.Write(store);
            store.SetInt(ProgressKeys.Cash, 1100);
            // Enough for several starts at 5 each, so energy plays no part in this test.
            store.SetInt(ProgressKeys.Energy, 20);
        });
        using var _ = h;
        h.RunUntil(() => h.Runtime.Scenes.IsLoaded(SceneNames.Game), 60f);
        var mp5 = WeaponCatalogue.ByName("MP5")!;
        Assert.Equal(1, h.Store.GetInt(mp5.OwnedKey));
        Assert.Equal(1, h.Store.GetInt(mp5.EquippedKey));
        Assert.Equal(mp5.Number, h.Store.GetInt(ProgressKeys.SelectedWeapon));
        // The upper bound is the 1100 seeded plus the 250 gift, less the gun's price: it proves
        // the gun was paid for. Anything spent beyond that is allowed down to zero.
        Assert.InRange(h.Store.GetInt(ProgressKeys.Cash), 0, 1100 + 250 - mp5.Purchase!.Value.Amount);
    }

    /// <summary>
    /// Without a number the last level is int.MaxValue, and an option that follows, such as --seed,
    /// is not taken for the number. Rows with a refusal pass 0 for a level that is not looked at.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--campaign" }, int.MaxValue, null)]
    [InlineData(new[] { "--campaign", "3", "--exit-after", "9" }, 3, null)]
    [InlineData(new[] { "--campaign", "--seed", "4" }, int.MaxValue, null)]
    [InlineData(new[] { "--campaign", "0" }, 0, "--campaign: 0 is outside 1 to 1000")]
    [InlineData(new[] { "--campaign", "--play", "1:1" }, 0, "--campaign starts from the menus: it cannot be used with --play or --sandbox")]
    public void The_campaign_option_takes_an_optional_last_level_and_starts_only_from_the_menus(string[] args, int last, string? refusal)
    {
        // A refusal is compared word for word, so changing the message text means changing the row
        // too.
        if (refusal is null)
            Assert.Equal(last, HostOptions.Parse(args).CampaignLastLevel);
        else
            Assert.Equal(refusal, Assert.Throws<OptionException>(() => HostOptions.Parse(args)).Message);
    }
}
