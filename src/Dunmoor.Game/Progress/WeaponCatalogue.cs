namespace Dunmoor.Game.Progress;

/// <summary>
/// The twelve weapons: names, numbers, prices, upgrade tracks and what a level does in play.
/// The shop, the upgrade panel, the first-run grant and the weapons in a level all read this table.
/// </summary>
public static class WeaponCatalogue
{
    public const int Count = 12;
    public const int MaxDamageLevel = 5;
    public const int MaxBurstLevel = 1;

    private const string Cash = ProgressKeys.Cash;
    private const string Gold = ProgressKeys.Gold;

    private static readonly WeaponInfo[] Rows =
    [
        new(1, "M1911", null, 1, BulletsKind.None, 0, null, null),
        new(2, "MP5", new Price(1000, Cash), 2, BulletsKind.Magazine, 0, [30, 40, 80, 100, 120], [50, 60, 65, 70, 80]),
        new(3, "AK47", new Price(1500, Cash), 3, BulletsKind.Magazine, 0, [50, 80, 100, 150, 180], [60, 70, 80, 90, 100]),
        new(4, "Shotgun", new Price(1800, Cash), 1, BulletsKind.None, 0, null, null),
        new(5, "M4", new Price(120, Gold), 4, BulletsKind.Magazine, 0, [120, 150, 180, 200, 220], [65, 75, 90, 100, 110]),
        new(6, "C46", new Price(3000, Cash), 5, BulletsKind.Magazine, 0, [150, 180, 200, 230, 250], [75, 85, 95, 110, 120]),
        new(7, "MK16", new Price(180, Gold), 6, BulletsKind.Magazine, 0, [200, 210, 240, 260, 300], [100, 110, 130, 140, 150]),
        new(8, "AS50", new Price(2500, Cash), 2, BulletsKind.SmallClip, 1, [80, 100, 120, 130, 150], [200, 250, 300, 320, 350]),
        new(9, "S32A", new Price(3000, Cash), 3, BulletsKind.SmallClip, 1, [100, 120, 150, 180, 200], [200, 250, 300, 350, 400]),
        new(10, "KSR29", new Price(150, Gold), 4, BulletsKind.SmallClip, 1, [130, 150, 200, 250, 300], [200, 250, 300, 400, 500]),
        new(11, "DragonOv", new Price(4000, Cash), 5, BulletsKind.SmallClip, 1, [250, 300, 350, 400, 450], [350, 400, 450, 500, 600]),
        new(12, "MSR", new Price(220, Gold), 6, BulletsKind.SmallClip, 1, [200, 300, 400, 500, 600], [450, 500, 600, 750, 800]),
    ];

    /// <summary>Prices of one upgrade by tier (1-6): from levels 0, 1, 2 in cash, from 3, 4 in gold, then the burst in gold.</summary>
    private static readonly int[][] UpgradePrices =
    [
        [200, 500, 800, 20, 30, 20],
        [300, 600, 900, 30, 40, 30],
        [400, 700, 1000, 40, 60, 50],
        [500, 900, 1200, 50, 70, 80],
        [600, 1000, 1400, 60, 80, 120],
        [700, 1200, 1500, 70, 100, 150],
    ];

    /// <summary>The order the first-run grant writes the upgrade keys in (the pistols and shotgun first, as they were added).</summary>
    private static readonly WeaponInfo[] GrantOrder =
        [Rows[0], Rows[3], Rows[1], Rows[2], Rows[4], Rows[5], Rows[6], Rows[7], Rows[8], Rows[9], Rows[10], Rows[11]];

    /// <summary>Weapons 1 to 12 in catalogue order.</summary>
    public static IReadOnlyList<WeaponInfo> All => Rows;

    public static IReadOnlyList<WeaponInfo> FirstRunOrder => GrantOrder;

    /// <summary>Exact, case-sensitive lookup; a name outside the catalogue has no weapon.</summary>
    public static WeaponInfo? ByName(string? name)
    {
        if (name is null)
            return null;
        for (var i = 0; i < Rows.Length; i++)
        {
            if (string.Equals(Rows[i].Name, name, StringComparison.Ordinal))
                return Rows[i];
        }
        return null;
    }

    public static WeaponInfo? ByNumber(int number) => number is >= 1 and <= Count ? Rows[number - 1] : null;

    public static int NumberOf(string? name) => ByName(name)?.Number ?? 0;

    public static string? NameOf(int number) => ByNumber(number)?.Name;

    public static int MaxLevel(UpgradeTrack track) => track == UpgradeTrack.Burst ? MaxBurstLevel : MaxDamageLevel;

    /// <summary>The price of raising a track from the stored level by one; none at or above the maximum, or below zero.</summary>
    public static Price? UpgradePrice(WeaponInfo weapon, UpgradeTrack track, int level)
    {
        if (level < 0 || level >= MaxLevel(track))
            return null;
        var row = UpgradePrices[weapon.Tier - 1];
        if (track == UpgradeTrack.Burst)
            return new Price(row[5], Gold);
        return new Price(row[level], level <= 2 ? Cash : Gold);
    }

    public static Price? UpgradePrice(string? name, UpgradeTrack track, int level) =>
        ByName(name) is { } w ? UpgradePrice(w, track, level) : null;

    /// <summary>
    /// What a stored level makes of the weapon in play (damage, clip size or range); none for a
    /// level outside 1-5, for the burst track, and for weapons without a row, which keep their own values.
    /// </summary>
    public static float? InPlayValue(WeaponInfo weapon, UpgradeTrack track, int level)
    {
        if (level is < 1 or > 5)
            return null;
        return track switch
        {
            UpgradeTrack.Damage => weapon.Damage is { } d ? d[level - 1] : null,
            UpgradeTrack.Range => weapon.Range is { } r ? r[level - 1] : null,
            UpgradeTrack.Bullets => weapon.Bullets switch
            {
                BulletsKind.Magazine => 15 + 5 * level,
                BulletsKind.SmallClip => level,
                _ => null,
            },
            _ => null,
        };
    }

    public static float? InPlayValue(string? name, UpgradeTrack track, int level) =>
        ByName(name) is { } w ? InPlayValue(w, track, level) : null;

    /// <summary>The weapon a level starts with: "SELECTEDWEAPON" if it is carried, else the pistol.</summary>
    public static int FirstHeldWeapon(Dunmoor.Engine.Storage.ISettingsStore store)
    {
        var s = store.GetInt(ProgressKeys.SelectedWeapon);
        return store.GetInt(ProgressKeys.NumberEquipped(s)) == 0 ? 1 : s;
    }

    /// <summary>Whether weapon n (1-12) goes into the level with the player.</summary>
    public static bool IsCarried(Dunmoor.Engine.Storage.ISettingsStore store, int number) =>
        store.GetInt(ProgressKeys.NumberEquipped(number)) == 1;
}
