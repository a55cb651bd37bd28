namespace Dunmoor.Game.Progress;

/// <summary>
/// The registry of weapons: every definition, with its stored keys, found by number or name; prices
/// of upgrades by tier and what a stored level does in play.
/// </summary>
public static class WeaponCatalogue
{
    public const int MaxDamageLevel = 5;
    public const int MaxBurstLevel = 1;

    private const string Cash = ProgressKeys.Cash;
    private const string Gold = ProgressKeys.Gold;

    // The shop, the upgrade panel, the first-run grant, the sound bank and the weapon in play all read
    // these rows, one per definition; a new weapon is a definition and a model recipe.
    private static readonly WeaponInfo[] Rows = Register(WeaponDefinitions.All);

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

    /// <summary>The order the first-run grant writes the upgrade keys in (the oldest weapons first, as they were added).</summary>
    private static readonly WeaponInfo[] GrantOrder = [.. Array.FindAll(Rows, static w => w.Definition.GrantedFirst), .. Array.FindAll(Rows, static w => !w.Definition.GrantedFirst)];

    /// <summary>How many weapons the catalogue holds, numbered 1 to Count.</summary>
    public static int Count => Rows.Length;

    /// <summary>Weapons 1 to <see cref="Count"/> in catalogue order.</summary>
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

    public static WeaponInfo? ByNumber(int number) => number >= 1 && number <= Rows.Length ? Rows[number - 1] : null;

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

    /// <summary>Whether weapon n goes into the level with the player.</summary>
    public static bool IsCarried(Dunmoor.Engine.Storage.ISettingsStore store, int number) =>
        store.GetInt(ProgressKeys.NumberEquipped(number)) == 1;

    /// <summary>
    /// Checks the definitions as the catalogue opens: a mistake in one would otherwise show up as a
    /// shop toggle for the wrong weapon or an upgrade that writes another weapon's key.
    /// </summary>
    internal static WeaponInfo[] Register(IReadOnlyList<WeaponDefinition> definitions)
    {
        var rows = new WeaponInfo[definitions.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            var d = definitions[i];
            string? fault = d.Number != i + 1 ? $"is numbered {d.Number} in place {i + 1}"
                : string.IsNullOrWhiteSpace(d.Name) ? "has no name"
                : Array.Exists(rows, r => r is not null && r.Name == d.Name) ? "is named twice"
                : d.Tier is < 1 or > 6 ? $"has upgrade tier {d.Tier}, not 1 to 6"
                : d.DamageTrack is { Length: not MaxDamageLevel } || d.RangeTrack is { Length: not MaxDamageLevel } ? $"needs {MaxDamageLevel} levels on each upgrade track"
                : string.IsNullOrWhiteSpace(d.SoundFamily) ? "has no sound family"
                : null;
            if (fault is not null)
                throw new InvalidOperationException($"weapon definition '{d.Name}' {fault}");
            rows[i] = new WeaponInfo(d);
        }
        return rows;
    }
}
