/*
 * Pins the weapon tables to fixed numbers: upgrade prices, in-play values, the order of names and
 * numbers, and which weapon is in hand first. A price is asked for with the stored level, which
 * starts at 0, and is the cost of the next step; an in-play value is asked for with the level
 * already reached, 1 to 5. A lookup that finds nothing answers null or 0 and does not throw. Only
 * the first-weapon test needs settings, and it makes its own store in memory.
 */
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Progress;

public class WeaponCatalogueTests
{
    /// <summary>
    /// The currency can change along one track as well as the amount: C46 damage costs 600 CASH
    /// from level 0 but 60 GOLD from level 3.
    /// </summary>
    [Theory]
    [InlineData("M1911", UpgradeTrack.Damage, 0, 200, "CASH")]
    [InlineData("Shotgun", UpgradeTrack.Range, 4, 30, "GOLD")]
    [InlineData("MP5", UpgradeTrack.Damage, 1, 600, "CASH")]
    [InlineData("AS50", UpgradeTrack.Burst, 0, 30, "GOLD")]
    [InlineData("AK47", UpgradeTrack.Bullets, 2, 1000, "CASH")]
    [InlineData("S32A", UpgradeTrack.Burst, 0, 50, "GOLD")]
    [InlineData("M4", UpgradeTrack.Burst, 0, 80, "GOLD")]
    [InlineData("KSR29", UpgradeTrack.Range, 3, 50, "GOLD")]
    [InlineData("C46", UpgradeTrack.Damage, 0, 600, "CASH")]
    [InlineData("C46", UpgradeTrack.Damage, 3, 60, "GOLD")]
    [InlineData("DragonOv", UpgradeTrack.Bullets, 4, 80, "GOLD")]
    [InlineData("MK16", UpgradeTrack.Range, 2, 1500, "CASH")]
    [InlineData("MSR", UpgradeTrack.Burst, 0, 150, "GOLD")]
    public void Upgrade_prices_follow_tier_and_stored_level(string name, UpgradeTrack track, int level, int amount, string currency) =>
        Assert.Equal(new Price(amount, currency), WeaponCatalogue.UpgradePrice(name, track, level));

    /// <summary>
    /// Damage ends at level 5, so there is no sixth step to price, while burst is a single step and
    /// is already full at 1. The lower-case "mp5" finds nothing because names are matched with
    /// their case.
    /// </summary>
    [Theory]
    [InlineData("MP5", UpgradeTrack.Damage, 5)]
    [InlineData("MP5", UpgradeTrack.Damage, -1)]
    [InlineData("AS50", UpgradeTrack.Burst, 1)]
    [InlineData("mp5", UpgradeTrack.Damage, 1)]
    [InlineData("", UpgradeTrack.Range, 1)]
    public void No_price_at_the_maximum_or_for_names_outside_the_catalogue(string name, UpgradeTrack track, int level) =>
        Assert.Null(WeaponCatalogue.UpgradePrice(name, track, level));

    /// <summary>
    /// Null means there is no upgraded value to apply. Level 0 has no upgrade yet and 6 is past the
    /// end of the track, while M1911, Shotgun and the AS50 burst give null even at a level within
    /// range.
    /// </summary>
    [Theory]
    [InlineData("AK47", UpgradeTrack.Bullets, 3, 30f)]
    [InlineData("KSR29", UpgradeTrack.Bullets, 3, 3f)]
    [InlineData("MP5", UpgradeTrack.Bullets, 5, 40f)]
    [InlineData("MP5", UpgradeTrack.Damage, 1, 30f)]
    [InlineData("MSR", UpgradeTrack.Range, 5, 800f)]
    [InlineData("DragonOv", UpgradeTrack.Damage, 3, 350f)]
    [InlineData("MP5", UpgradeTrack.Damage, 0, null)]
    [InlineData("MP5", UpgradeTrack.Range, 6, null)]
    [InlineData("AK47", UpgradeTrack.Damage, -2, null)]
    [InlineData("M1911", UpgradeTrack.Damage, 3, null)]
    [InlineData("Shotgun", UpgradeTrack.Bullets, 2, null)]
    [InlineData("AS50", UpgradeTrack.Burst, 1, null)]
    public void In_play_values_apply_only_to_levels_one_to_five_of_weapons_with_a_row(string name, UpgradeTrack track, int level, float? value) =>
        Assert.Equal(value, WeaponCatalogue.InPlayValue(name, track, level));

    [Fact]
    public void Names_and_numbers_match_in_catalogue_order()
    {
        // The place in this list plus one is the weapon's number, which leaves 0 free to mean that
        // a name was not found.
        string[] names = ["M1911", "MP5", "AK47", "Shotgun", "M4", "C46", "MK16", "AS50", "S32A", "KSR29", "DragonOv", "MSR"];
        for (var i = 0; i < names.Length; i++)
        {
            Assert.Equal(i + 1, WeaponCatalogue.NumberOf(names[i]));
            Assert.Equal(names[i], WeaponCatalogue.NameOf(i + 1));
        }
        Assert.Equal(0, WeaponCatalogue.NumberOf("Ak47"));
        Assert.Null(WeaponCatalogue.NameOf(13));
        Assert.Null(WeaponCatalogue.ByName("M1911")!.Purchase);
        Assert.Equal(new Price(120, "GOLD"), WeaponCatalogue.ByName("M4")!.Purchase);
    }

    [Theory]
    [InlineData(6, 0, 1)]
    [InlineData(6, 1, 6)]
    [InlineData(0, 0, 1)]
    [InlineData(12, 1, 12)]
    public void The_first_weapon_held_falls_back_to_the_pistol_when_the_selected_one_is_not_carried(int selected, int carried, int expected)
    {
        var store = new MemorySettingsStore();
        store.SetInt("SELECTEDWEAPON", selected);
        // The key puts the number first, as in "6Equipped". With 0 stored there, weapon 6 is
        // selected but not carried, and the answer drops to 1, the M1911.
        store.SetInt(selected + "Equipped", carried);
        Assert.Equal(expected, WeaponCatalogue.FirstHeldWeapon(store));
    }
}
