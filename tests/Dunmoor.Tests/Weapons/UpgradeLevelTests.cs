/*
 * Checks that upgrade levels in the store become weapon values when a weapon starts. Each test
 * writes levels through the fixture's store callback, which runs before the scene opens, then
 * draws the weapon and compares its fields with the catalogue tuning or with the value expected
 * for that level. The last test carries the result through to the damage a target receives.
 */
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Weapons;

public sealed class UpgradeLevelTests
{
    /// <summary>
    /// A level may have no effect: for weapon 2, damage level 2 gives 40, while levels 0 and 6 keep
    /// the configured damage.
    /// </summary>
    [Theory]
    // weapon, track, stored level, expected damage, magazine, range (-1: the configured value stands)
    [InlineData(3, UpgradeTrack.Bullets, 3, -1, 30, -1)]
    [InlineData(10, UpgradeTrack.Bullets, 3, -1, 3, -1)]
    [InlineData(2, UpgradeTrack.Damage, 2, 40, -1, -1)]
    [InlineData(2, UpgradeTrack.Damage, 0, -1, -1, -1)]
    [InlineData(2, UpgradeTrack.Damage, 6, -1, -1, -1)]
    [InlineData(12, UpgradeTrack.Range, 5, -1, -1, 800)]
    // The pistol and the shotgun have no catalogue rows: their own rows keep a bought upgrade from counting for nothing.
    [InlineData(1, UpgradeTrack.Damage, 5, 60, -1, -1)]
    [InlineData(4, UpgradeTrack.Bullets, 5, -1, 10, -1)]
    public void Stored_levels_set_damage_magazine_and_range_when_the_weapon_first_starts(int number, UpgradeTrack track, int level,
        int damage, int magazine, int range)
    {
        var info = WeaponCatalogue.ByNumber(number)!;
        using var f = new WeaponFixture(s =>
        {
            // All three tracks are cleared first and the row's level is written last, so it alone
            // is in play and is not overwritten.
            s.SetInt(info.DamageLevelKey, 0);
            s.SetInt(info.BulletsLevelKey, 0);
            s.SetInt(info.RangeLevelKey, 0);
            s.SetInt(info.LevelKey(track), level);
        });
        var tuning = info.Tuning;
        var w = f.Draw(number);
        Assert.Equal(damage < 0 ? tuning.Damage : damage, w.damage);
        Assert.Equal(magazine < 0 ? tuning.Magazine : magazine, w.bulletsPerClip);
        Assert.Equal(range < 0 ? tuning.Range : range, w.range);
        // The weapon starts with the enlarged magazine full. A step loader keeps its rounds per
        // step; the others reload the whole new magazine.
        if (magazine > 0)
            Assert.Equal((magazine, tuning.LoadPerStep > 0 ? tuning.LoadPerStep : magazine), (w.bulletsLeft, w.bulletsToReload));
    }

    /// <summary>
    /// fireRate is the time between shots, so 0.85 is quicker: 0.1 s would become 0.085 s. KSR29
    /// keeps its rate even with the level bought.
    /// </summary>
    [Theory]
    [InlineData("MP5", 1, 0.85f)]
    [InlineData("MP5", 0, 1f)]
    [InlineData("KSR29", 1, 1f)]
    public void A_bought_burst_upgrade_quickens_the_cycle_of_a_weapon_that_did_not_start_with_it(string name, int level, float factor)
    {
        var info = WeaponCatalogue.ByName(name)!;
        using var f = new WeaponFixture(s => s.SetInt(info.BurstLevelKey, level));
        var w = f.Draw(info.Number);
        Assert.Equal(info.Tuning.FireRate * factor, w.fireRate, 5);
    }

    [Fact]
    public void A_damage_upgrade_changes_what_a_hit_takes()
    {
        var mp5 = WeaponCatalogue.ByName("MP5")!;
        using var f = new WeaponFixture(s => s.SetInt(mp5.DamageLevelKey, 4));
        // Without spread the one shot goes straight to the target, and Single also proves it hit
        // once.
        f.Draw(2).shotSpread = 0f;
        f.HoldFire(0.02f);
        Assert.Equal(100f, Assert.Single(f.Target.hits).Amount);
    }
}
