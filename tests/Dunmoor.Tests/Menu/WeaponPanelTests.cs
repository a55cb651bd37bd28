/*
 * Drives the menu's weapon panel by clicking named buttons through MenuRig, then checks the keys
 * written to the store and the texts and views shown. Tests start from AtWeaponPanel, write
 * balances, levels or owned weapons straight into rig.Store, click, and read the same keys back.
 * Weapons marked as owned that way need a Reopen before their equip toggles can be used, because
 * the panel rebuilds its views from the store when it opens. Prices come from WeaponCatalogue, so
 * the expected balances follow the catalogue.
 */
using Dunmoor.Platform;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Shared;
using Dunmoor.Game;
using Dunmoor.Game.Progress;

namespace Dunmoor.Tests.Menu;

public class WeaponPanelTests
{
    /// <summary>A player past the welcome panel, standing on the weapon panel of mode 1, level 1.</summary>
    private static MenuRig AtWeaponPanel(bool adverts = false)
    {
        // The order matters: each click needs the panel that the one before it opened. The caller
        // owns the returned rig and disposes it.
        var rig = new MenuRig(adverts).OpenMenu();
        rig.Click("Collect Button");
        rig.Click("Play Button");
        rig.Click("Mode 1 Button");
        rig.Click("Level 1 Button");
        rig.Click("Next Button");
        return rig;
    }

    /// <summary>
    /// The rows sit on both sides of each price: 1500 cash buys the AK47 and 1499 does not, 120
    /// gold buys the M4 and 119 does not. Together they pin the comparison as "at least", not "more
    /// than".
    /// </summary>
    [Theory]
    [InlineData("AK47", "CASH", 1500, true)]
    [InlineData("AK47", "CASH", 1499, false)]
    [InlineData("M4", "GOLD", 120, true)]
    [InlineData("M4", "GOLD", 119, false)]
    public void Buying_needs_at_least_the_price_and_too_little_says_so_beside_the_offer(string name, string currency, int balance, bool bought)
    {
        using var rig = AtWeaponPanel();
        rig.Store.SetInt(currency, balance);
        // Both successful rows hold exactly the price, so the balance expected after buying is 0.
        var price = WeaponCatalogue.ByName(name)!.Purchase!.Value.Amount;
        rig.Click(name + " Buy Button");

        // Ownership is the value 1 under the weapon's bare name. GUNSBOUGHT counts purchases
        // separately and must stay at 0 when one is refused.
        Assert.Equal(bought ? 1 : 0, rig.Store.GetInt(name));
        Assert.Equal(bought ? balance - price : balance, rig.Store.GetInt(currency));
        Assert.Equal(bought ? 1 : 0, rig.Store.GetInt("GUNSBOUGHT"));
        Assert.False(rig.IsShown("Shop Panel"), "the shop waits for the player to take the offer");
        Assert.Equal(!bought, rig.IsShown("Not Enough Panel"));
        Assert.Equal(!bought, rig.IsShown(name + " Buy Button"));
        Assert.Equal(bought, rig.IsShown(name + " Equip Toggle"));
        if (bought)
        {
            Assert.Equal(ProgressKeys.Decimal(balance - price), rig.TextOf(currency == "CASH" ? "Cash Text" : "Gold Text"));
            // A new weapon goes on the stand, so its name shows, but it is not equipped until the
            // player switches it on.
            Assert.False(rig.Find<Toggle>(name + " Equip Toggle")!.IsOn);
            Assert.Equal(name, rig.TextOf("Weapon Name Text"));
        }
        else
        {
            var word = currency == "CASH" ? "cash" : "gold";
            Assert.Equal("NOT ENOUGH " + currency, rig.TextOf("Not Enough Card Title"));
            // With 119 gold the sentence names the M4, its price of 120 and the balance of 119.
            // Both numbers pass through ProgressKeys.Decimal, as on the panel.
            Assert.Equal($"The {name} costs {ProgressKeys.Decimal(price)} {word}; you have {ProgressKeys.Decimal(balance)}.", rig.TextOf("Not Enough Text"));
            Assert.Equal("GET " + currency, rig.TextOf("Not Enough Offer Label"));
            rig.Click("Not Enough Offer Button");
            Assert.True(rig.IsShown("Shop Panel"));
            Assert.False(rig.IsShown("Not Enough Panel"));
        }
    }

    [Fact]
    public void Switching_a_weapon_on_puts_it_on_the_stand()
    {
        using var rig = AtWeaponPanel();
        // Writing 1 under the name makes the shotgun owned without paying; the reopen then gives
        // it an equip toggle to click.
        rig.Store.SetInt("Shotgun", 1);
        Reopen(rig);
        Assert.Equal("M1911", rig.TextOf("Weapon Name Text"));
        rig.Click("Shotgun Equip Toggle");
        Assert.Equal("Shotgun", rig.TextOf("Weapon Name Text"));
    }

    [Fact]
    public void Equip_switches_store_by_name_and_number_and_the_last_switched_on_is_selected()
    {
        using var rig = AtWeaponPanel();
        foreach (var n in new[] { "Shotgun", "S32A" })
            rig.Store.SetInt(n, 1);
        Reopen(rig);

        rig.Click("S32A Equip Toggle");
        // One switch writes three keys: the flag by name, the flag by weapon number (9 for the
        // S32A, 4 for the Shotgun) and the number as the selected weapon.
        Assert.Equal((1, 1, 9), (rig.Store.GetInt("S32AEquipped"), rig.Store.GetInt("9Equipped"), rig.Store.GetInt("SELECTEDWEAPON")));
        rig.Click("Shotgun Equip Toggle");
        Assert.Equal(4, rig.Store.GetInt("SELECTEDWEAPON"));
        // The second click switches the shotgun off. Both of its flags drop to 0, but
        // SELECTEDWEAPON stays 4 and does not fall back to the S32A, which is still on.
        rig.Click("Shotgun Equip Toggle");
        Assert.Equal((0, 0, 4), (rig.Store.GetInt("ShotgunEquipped"), rig.Store.GetInt("4Equipped"), rig.Store.GetInt("SELECTEDWEAPON")));

        // Reopening restores the switches from the name keys without touching what the level reads.
        Reopen(rig);
        Assert.True(rig.Find<Toggle>("S32A Equip Toggle")!.IsOn);
        Assert.False(rig.Find<Toggle>("Shotgun Equip Toggle")!.IsOn);
        // If setting the S32A toggle during the rebuild counted as a player's switch, this would
        // read 9.
        Assert.Equal(4, rig.Store.GetInt("SELECTEDWEAPON"));
    }

    /// <summary>
    /// Leaves for level selection and comes back to the same level, which makes the panel read the
    /// store again. It must be called while the weapon panel is showing.
    /// </summary>
    private static void Reopen(MenuRig rig)
    {
        rig.Click("Back To Level Selection Button");
        rig.Click("Level 1 Button");
        rig.Click("Next Button");
    }

    [Fact]
    public void Start_with_exactly_five_energy_passes_to_the_game_on_the_schedule_with_the_interstitial_at_0_6_s()
    {
        using var rig = AtWeaponPanel(adverts: true);
        rig.H.Run(2f); // let the interstitial load
        // Exactly the cost of a start, so the balance must reach 0 and still be accepted.
        rig.Store.SetInt("ENERGY", 5);
        var sim = AdSimulation.Of(rig.Runtime);
        float? advertAt = null, loadingAt = null, gameAt = null;
        Assert.True(rig.TryClick("Start Button"));
        Assert.Equal(0, rig.Store.GetInt("ENERGY"));
        var t = 0f;
        // Steps one 60th of a second at a time and keeps the first moment each event is seen. The
        // 3 s limit stops a start that never reaches the game; gameAt then stays null and reading
        // its Value fails the test.
        while (gameAt is null && t < 3f)
        {
            rig.H.Frames(1);
            t += 1f / 60f;
            if (loadingAt is null && rig.IsShown("Loading Panel"))
                loadingAt = t;
            if (advertAt is null && sim.Showing is { Kind: AdKind.Interstitial })
                advertAt = t;
            if (rig.Runtime.Scenes.IsLoaded(SceneNames.Game))
                gameAt = t;
        }
        // Each of the first two windows is 0.05 s, about three frames, wide. They also fix the
        // order: loading panel, then advert, then game scene.
        Assert.InRange(loadingAt!.Value, 0.5f, 0.55f);
        Assert.InRange(advertAt!.Value, 0.6f, 0.65f);
        Assert.InRange(gameAt!.Value, 0.94f, 1.0f);
    }

    [Fact]
    public void Start_with_four_energy_says_so_offers_the_currency_shop_and_takes_nothing()
    {
        using var rig = AtWeaponPanel();
        rig.Store.SetInt("ENERGY", 4);
        rig.Click("Start Button");
        // Longer than the 1 s at most that an accepted start takes to load the game in the test
        // above, so a start wrongly let through would show up below.
        rig.H.Run(1.5f);
        Assert.Equal(4, rig.Store.GetInt("ENERGY"));
        Assert.Equal("A level takes 5 energy to start; you have 4.", rig.TextOf("Not Enough Text"));
        rig.Click("Not Enough Offer Button");
        Assert.True(rig.IsShown("Shop Panel"));
        Assert.False(rig.Runtime.Scenes.IsLoaded(SceneNames.Game));
        // Closing the shop brings the weapon panel's views back, rebuilt from the store.
        rig.Click("Back From Shop Button");
        Assert.True(rig.IsShown("M1911 Model"));
    }

    /// <summary>
    /// The 599, 600, 601 and 79, 80, 81 rows step across a price of 600 cash and one of 80 gold.
    /// The store key, the button name and the UpgradeTrack are all derived from the track string.
    /// </summary>
    [Theory]
    [InlineData("MP5", "_DamageButton", 1, "CASH", 599, false)]
    [InlineData("MP5", "_DamageButton", 1, "CASH", 600, true)]   // exactly the price is enough
    [InlineData("MP5", "_DamageButton", 1, "CASH", 601, true)]
    [InlineData("C46", "_DamageButton", 3, "GOLD", 61, true)]
    [InlineData("M4", "_BurstButton", 0, "GOLD", 79, false)]
    [InlineData("M4", "_BurstButton", 0, "GOLD", 80, true)]
    [InlineData("M4", "_BurstButton", 0, "GOLD", 81, true)]
    [InlineData("KSR29", "_RangeButton", 4, "GOLD", 71, true)]
    public void Upgrades_are_bought_when_the_balance_covers_the_price(string name, string track, int level, string currency, int balance, bool upgraded)
    {
        using var rig = AtWeaponPanel();
        var trackKey = track switch { "_DamageButton" => "DAMAGELEVEL", "_BurstButton" => "BURSTLEVEL", _ => "RANGELEVEL" };
        var trackName = track switch { "_DamageButton" => "Damage", "_BurstButton" => "Burst", _ => "Range" };
        // Level and balance are stored before the upgrade view opens, so that it opens on them.
        rig.Store.SetInt(name + trackKey, level);
        rig.Store.SetInt(currency, balance);
        rig.Click(name + " Upgrade Button");
        rig.Click(trackName + " Track Button");
        // The price depends on the level already reached: level 1 gives the cost of going from 1
        // to 2.
        var price = WeaponCatalogue.UpgradePrice(name, trackName == "Burst" ? UpgradeTrack.Burst : trackName == "Range" ? UpgradeTrack.Range : UpgradeTrack.Damage, level)!.Value;
        Assert.Equal(ProgressKeys.Decimal(price.Amount), rig.TextOf("Upgrade Price Text"));
        Assert.Equal(currency == "GOLD", rig.IsShown("Upgrade Gold Icon"));
        Assert.Equal(currency == "CASH", rig.IsShown("Upgrade Cash Icon"));

        rig.Click("Upgrade Track Button");
        Assert.Equal(upgraded ? level + 1 : level, rig.Store.GetInt(name + trackKey));
        Assert.Equal(upgraded ? balance - price.Amount : balance, rig.Store.GetInt(currency));
        // Too little money opens the shop directly here, whereas buying a weapon shows the Not
        // Enough panel first.
        Assert.Equal(!upgraded, rig.IsShown("Shop Panel"));
        Assert.Equal(upgraded, rig.IsShown("Burst Particle Effect"));
        if (upgraded)
        {
            // The effect hides itself after about a second, so the run goes just past that.
            rig.H.Run(1.05f);
            Assert.False(rig.IsShown("Burst Particle Effect"));
        }
    }

    [Fact]
    public void A_track_at_its_maximum_shows_the_marker_and_takes_no_upgrade()
    {
        using var rig = AtWeaponPanel();
        rig.Store.SetInt("MP5DAMAGELEVEL", 5);
        // Plenty of gold, so a missing upgrade button can only come from the full track and not
        // from the balance.
        rig.Store.SetInt("GOLD", 9999);
        rig.Click("MP5 Upgrade Button");
        // No track has been clicked yet, so the marker below shows that the view opens on the
        // damage track, the one at 5/5.
        Assert.Equal(("5/5", "0/1", "1/5", "1/5"), (rig.TextOf("Damage Level Text"), rig.TextOf("Burst Level Text"),
            rig.TextOf("Bullets Level Text"), rig.TextOf("Range Level Text")));
        Assert.True(rig.IsShown("Upgraded Marker"));
        Assert.False(rig.IsShown("Upgrade Track Button"));

        // No level is stored for the AS50, yet its burst track already counts as full. Moving to
        // another weapon must also swap the model on the stand.
        rig.Click("AS50 Upgrade Button");
        rig.Click("Burst Track Button");
        Assert.True(rig.IsShown("Upgraded Marker"));
        Assert.Equal("AS50", rig.TextOf("Weapon Name Text"));
        Assert.True(rig.IsShown("AS50 Model"));
        Assert.False(rig.IsShown("MP5 Model"));
    }

    [Fact]
    public void A_stored_weapon_name_outside_the_catalogue_selects_nothing()
    {
        using var rig = AtWeaponPanel();
        rig.Click("AK47 Upgrade Button");
        var price = rig.TextOf("Upgrade Price Text");
        // The hyphen makes the name miss the catalogue's AK47. It is changed while the view is
        // open, so the next clicks read a name that matches nothing and must leave price and gold
        // alone.
        rig.Store.SetString("SELECTEDWEAPONFORUPGRADE", "AK-47");
        rig.Store.SetInt("GOLD", 999);
        rig.Click("Range Track Button");
        rig.Click("Upgrade Track Button");
        Assert.Equal(price, rig.TextOf("Upgrade Price Text"));
        Assert.Equal("0/5", rig.TextOf("Damage Level Text"));
        Assert.Equal(999, rig.Store.GetInt("GOLD"));

        Reopen(rig);
        // The name text repeats the stored string as it is, even though no weapon matches it.
        Assert.Equal("AK-47", rig.TextOf("Weapon Name Text"));
        // Closing the panel hid the models and an unknown name shows none again.
        Assert.DoesNotContain(WeaponCatalogue.All, w => rig.IsShown(w.Name + " Model"));
    }
}
