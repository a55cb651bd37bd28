using Dunmoor.Engine.Audio.Synth;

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

    // One row per weapon: number, name, price, upgrade tier, bullets track, first-run burst level, damage and
    // range by level, how it sounds, and how it behaves in the hand. The shop, the upgrade panel, the first-run
    // grant, the sound bank and the weapon in play all read these rows; a new weapon is a row and a model.
    private static readonly WeaponInfo[] Rows =
    [
        // M1911: a full-size .45 service pistol, quick to the eye, seven in the magazine.
        new(1, "M1911", null, 1, BulletsKind.None, 0, null, null, (WeaponClass.Pistol, 0),
            new WeaponTuning { Hold = WeaponHold.Pistol, Mode = FireMode.Semi, FireRate = 0.12f, Damage = 34, Range = 60f, Spread = 0.014f, Magazine = 7, Ammo = 63, MaxAmmo = 140,
            ReloadTime = 1.5f, ReadyTime = 0.45f, KickUp = 4f, KickSide = 1.2f, KickRoll = 6f, ViewClimb = true, ViewClimbUp = 0.5f,
            ViewClimbSide = 0.4f, ViewClimbRight = 0f, PistolHandling = true, FireVolume = 0.8f,
            DamageByLevel = [34, 40, 46, 53, 60], MagazineByLevel = [7, 8, 9, 10, 12], RangeByLevel = [60, 65, 70, 75, 80] }),
        // MP5: a light submachine gun, 800 a minute, soft recoil that builds in long strings.
        new(2, "MP5", new Price(1000, Cash), 2, BulletsKind.Magazine, 0, [30, 40, 80, 100, 120], [50, 60, 65, 70, 80], (WeaponClass.SubmachineGun, 0),
            new WeaponTuning { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.075f, Damage = 22, Range = 50f, Spread = 0.024f, Magazine = 30, Ammo = 180, MaxAmmo = 360,
            ReloadTime = 2.0f, ReadyTime = 0.5f, KickUp = 1.4f, KickSide = 0.8f, KickRoll = 3f, ViewClimb = true, ViewClimbUp = 0.35f,
            ViewClimbSide = 0.5f, ViewClimbRight = 0.1f, RecoilIncrease = true, ShotsBeforeRecoil = 5, FireVolume = 0.75f }),
        // AK47: 600 a minute, heavy hitting, the climb a player learns to pull down.
        new(3, "AK47", new Price(1500, Cash), 3, BulletsKind.Magazine, 0, [50, 80, 100, 150, 180], [60, 70, 80, 90, 100], (WeaponClass.Rifle, 0),
            new WeaponTuning { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.1f, Damage = 36, Range = 70f, Spread = 0.026f, Magazine = 30, Ammo = 180, MaxAmmo = 360,
            ReloadTime = 2.4f, ReadyTime = 0.6f, KickUp = 2.6f, KickSide = 1.3f, KickRoll = 5f, ViewClimb = true, ViewClimbUp = 0.55f,
            ViewClimbSide = 0.8f, ViewClimbRight = 0.25f, RecoilIncrease = true, ShotsBeforeRecoil = 3, FireVolume = 0.95f }),
        // Shotgun: a pump gun, ten pellets a shell, shells loaded one at a time.
        new(4, "Shotgun", new Price(1800, Cash), 1, BulletsKind.None, 0, null, null, (WeaponClass.Shotgun, 0),
            new WeaponTuning { Hold = WeaponHold.Shotgun, Mode = FireMode.Semi, FireRate = 0.8f, Damage = 14, Range = 35f, Pellets = 10, Spread = 0.075f, Magazine = 8, LoadPerStep = 1,
            Ammo = 40, MaxAmmo = 80, ReloadTime = 0.5f, ReloadLastTime = 0.7f, ReadyTime = 0.6f, KickUp = 8f, KickSide = 2.5f, KickRoll = 10f,
            ViewClimb = true, ViewClimbUp = 1.0f, ViewClimbSide = 0.5f, ViewClimbRight = 0f, Force = 60, FireVolume = 1f,
            DamageByLevel = [14, 16, 18, 20, 23], MagazineByLevel = [6, 7, 8, 9, 10], RangeByLevel = [35, 38, 41, 45, 50] }),
        // M4: a carbine, 750 a minute, flat and controllable.
        new(5, "M4", new Price(120, Gold), 4, BulletsKind.Magazine, 0, [120, 150, 180, 200, 220], [65, 75, 90, 100, 110], (WeaponClass.Rifle, 1),
            new WeaponTuning { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.08f, Damage = 32, Range = 65f, Spread = 0.018f, Magazine = 30, Ammo = 210, MaxAmmo = 360,
            ReloadTime = 2.1f, ReadyTime = 0.55f, KickUp = 1.9f, KickSide = 1f, KickRoll = 4f, ViewClimb = true, ViewClimbUp = 0.45f,
            ViewClimbSide = 0.6f, ViewClimbRight = 0.15f, RecoilIncrease = true, ShotsBeforeRecoil = 4, FireVolume = 0.9f }),
        // C46: a fast-cycling submachine gun fired in three-round bursts, switchable to full auto.
        new(6, "C46", new Price(3000, Cash), 5, BulletsKind.Magazine, 0, [150, 180, 200, 230, 250], [75, 85, 95, 110, 120], (WeaponClass.SubmachineGun, 1),
            new WeaponTuning { Hold = WeaponHold.Rifle, Mode = FireMode.Burst, FireRate = 0.06f, BurstShots = 3, FireModeSelectable = true, Damage = 28, Range = 75f, Spread = 0.02f,
            Magazine = 30, Ammo = 180, MaxAmmo = 360, ReloadTime = 2.2f, ReadyTime = 0.5f, KickUp = 1.5f, KickSide = 0.9f, KickRoll = 3f,
            ViewClimb = true, ViewClimbUp = 0.4f, ViewClimbSide = 0.5f, ViewClimbRight = 0.1f, RecoilIncrease = true, FireVolume = 0.8f }),
        // MK16: a battle rifle, 625 a minute, twenty heavy rounds, a stout kick.
        new(7, "MK16", new Price(180, Gold), 6, BulletsKind.Magazine, 0, [200, 210, 240, 260, 300], [100, 110, 130, 140, 150], (WeaponClass.Rifle, 2),
            new WeaponTuning { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.096f, Damage = 48, Range = 100f, Spread = 0.016f, Magazine = 20, Ammo = 160, MaxAmmo = 300,
            ReloadTime = 2.5f, ReadyTime = 0.6f, KickUp = 3.2f, KickSide = 1.4f, KickRoll = 6f, ViewClimb = true, ViewClimbUp = 0.6f,
            ViewClimbSide = 0.8f, ViewClimbRight = 0.3f, RecoilIncrease = true, ShotsBeforeRecoil = 3, FireVolume = 1f }),
        // AS50: a semi-automatic anti-materiel rifle; slow follow-ups, a shove of a kick.
        new(8, "AS50", new Price(2500, Cash), 2, BulletsKind.SmallClip, 1, [80, 100, 120, 130, 150], [200, 250, 300, 320, 350], (WeaponClass.Sniper, 0),
            new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 0.45f, FireModeSelectable = false, Damage = 95, Range = 200f, Spread = 0.03f, Magazine = 5,
            Ammo = 40, MaxAmmo = 80, ReloadTime = 2.6f, ReadyTime = 0.8f, KickUp = 9f, KickSide = 2f, KickRoll = 8f, ViewClimb = true,
            ViewClimbUp = 1.0f, ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 400, FireVolume = 1f }),
        // S32A: bolt action; each shot is worked by hand.
        new(9, "S32A", new Price(3000, Cash), 3, BulletsKind.SmallClip, 1, [100, 120, 150, 180, 200], [200, 250, 300, 350, 400], (WeaponClass.Sniper, 1),
            new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 1.1f, Damage = 110, Range = 250f, Spread = 0.035f, Magazine = 5, Ammo = 30, MaxAmmo = 60,
            ReloadTime = 2.4f, ReadyTime = 0.8f, KickUp = 10f, KickSide = 2f, KickRoll = 8f, ViewClimb = true, ViewClimbUp = 1.1f,
            ViewClimbSide = 0.5f, ViewClimbRight = 0f, Force = 400, FireVolume = 1f }),
        // KSR29: bolt action, a little slower to cycle and harder hitting.
        new(10, "KSR29", new Price(150, Gold), 4, BulletsKind.SmallClip, 1, [130, 150, 200, 250, 300], [200, 250, 300, 400, 500], (WeaponClass.Sniper, 2),
            new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 1.2f, Damage = 120, Range = 300f, Spread = 0.035f, Magazine = 5, Ammo = 30, MaxAmmo = 60,
            ReloadTime = 2.4f, ReadyTime = 0.8f, KickUp = 10f, KickSide = 2.5f, KickRoll = 9f, ViewClimb = true, ViewClimbUp = 1.1f,
            ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 450, FireVolume = 1f }),
        // DragonOv: a semi-automatic marksman rifle, quick follow-ups for a long gun.
        new(11, "DragonOv", new Price(4000, Cash), 5, BulletsKind.SmallClip, 1, [250, 300, 350, 400, 450], [350, 400, 450, 500, 600], (WeaponClass.Sniper, 3),
            new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 0.3f, Damage = 85, Range = 350f, Spread = 0.028f, Magazine = 10, Ammo = 50, MaxAmmo = 100,
            ReloadTime = 2.4f, ReadyTime = 0.75f, KickUp = 7f, KickSide = 2f, KickRoll = 7f, ViewClimb = true, ViewClimbUp = 0.9f,
            ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 350, FireVolume = 1f }),
        // MSR: a heavy bolt action, the longest reach and the slowest cycle.
        new(12, "MSR", new Price(220, Gold), 6, BulletsKind.SmallClip, 1, [200, 300, 400, 500, 600], [450, 500, 600, 750, 800], (WeaponClass.Sniper, 4),
            new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 1.3f, Damage = 150, Range = 450f, Spread = 0.035f, Magazine = 5, Ammo = 30, MaxAmmo = 60,
            ReloadTime = 2.8f, ReadyTime = 0.85f, KickUp = 11f, KickSide = 2.5f, KickRoll = 10f, ViewClimb = true, ViewClimbUp = 1.2f,
            ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 500, FireVolume = 1f }),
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
