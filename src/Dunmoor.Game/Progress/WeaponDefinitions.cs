/*
 * Builds the fixed table of twelve weapons, pure data with no logic of its own. Each entry joins a
 * price and upgrade rows to a sound voice and a WeaponTuning, and WeaponInfo wraps such an entry
 * to derive its stored keys from Name and Number. No entry sets Model, HoldOffset, FlashScale or
 * FlashSeconds, so WeaponDefinition works these out: the recipe from Name, the hand position from
 * Tuning.Hold, the flash from pellets and hold. Upgrade values sit in one of two places: in
 * DamageTrack and RangeTrack on the definition, or, for the M1911 and the Shotgun, in the ByLevel
 * rows inside the tuning.
 */
namespace Dunmoor.Game.Progress;

/// <summary>
/// The weapons a player can own, one definition each, in catalogue order. Each says what it costs,
/// how it upgrades, how it sounds, which model draws it and how it behaves in the hand.
/// </summary>
public static class WeaponDefinitions
{
    /// <summary>
    /// The currency half of a Price, taken from ProgressKeys so that a change there reaches the
    /// prices here at the next build. It must stay a compile-time constant to be assigned to a
    /// const. An amount means nothing without its currency: the MP5 at 1000 Cash and the M4 at 120
    /// Gold can't be ranked by number alone, so moving a weapon to the other currency means setting
    /// a new amount too. Cash prices here run from 1000 for the MP5 to 4000 for the DragonOv.
    /// </summary>
    private const string Cash = ProgressKeys.Cash;
    /// <summary>
    /// The second currency, with amounts on a smaller scale: 120 for the M4, 150 for the KSR29, 180
    /// for the MK16 and 220 for the MSR. Currency and Tier are set separately, and Tier is what
    /// picks the row of upgrade prices, so changing one leaves the other as it was. As the table
    /// stands, Gold weapons sit in tiers 4 and 6, and Cash weapons in tiers 1, 2, 3 and 5.
    /// </summary>
    private const string Gold = ProgressKeys.Gold;

    /// <summary>
    /// Created once, when the type is initialised, and shared by every reader; the int arrays
    /// inside can still be written through, so treat them as read-only. Number equals index plus
    /// one, so a thirteenth weapon goes at the end with Number 13. Renumbering or renaming an entry
    /// changes the keys WeaponInfo builds, and progress stored under the old ones is no longer
    /// found. Each row holds five values, level 1 first: the MP5's third damage value is 80.
    /// FireRate is seconds between shots, so a rate per minute is 60 divided by it: 60 / 0.075
    /// gives the MP5's 800.
    /// </summary>
    public static readonly IReadOnlyList<WeaponDefinition> All =
    [
        // M1911: a full-size .45 service pistol, quick to the eye, seven in the magazine.
        new()
        {
            // With no Purchase, the price is null and WeaponInfo.OwnedFromStart is true; it is the
            // one entry here like that, so giving it a price would leave a player with no starting
            // weapon from this table. It has no DamageTrack or RangeTrack either, so upgrades come
            // from the tuning's own rows: level 3 means 46 damage, 9 rounds and 70 metres. The
            // first value of each row repeats the base setting (34, 7 and 60), so change the two
            // together or level 1 will differ from the base. One pellet and a Pistol hold make
            // HeavyCharge false, giving a flash of scale 1 for 0.05 seconds.
            Number = 1, Name = "M1911",
            Tier = 1, GrantedFirst = true,
            SoundFamily = "Pistol", SoundVariant = 0,
            Tuning = new WeaponTuning { Hold = WeaponHold.Pistol, Mode = FireMode.Semi, FireRate = 0.12f, Damage = 34, Range = 60f, Spread = 0.014f,
                Magazine = 7, Ammo = 63, MaxAmmo = 140, ReloadTime = 1.5f, ReadyTime = 0.45f, KickUp = 4f, KickSide = 1.2f, KickRoll = 6f,
                ViewClimb = true, ViewClimbUp = 0.5f, ViewClimbSide = 0.4f, ViewClimbRight = 0f, PistolHandling = true, FireVolume = 0.8f,
                DamageByLevel = [34, 40, 46, 53, 60], MagazineByLevel = [7, 8, 9, 10, 12], RangeByLevel = [60, 65, 70, 75, 80] },
        },
        // MP5: a light submachine gun, 800 a minute, soft recoil that builds in long strings.
        new()
        {
            Number = 2, Name = "MP5",
            Purchase = new Price(1000, Cash), Tier = 2, Bullets = BulletsKind.Magazine,
            DamageTrack = [30, 40, 80, 100, 120], RangeTrack = [50, 60, 65, 70, 80],
            SoundFamily = "SubmachineGun", SoundVariant = 0,
            Tuning = new WeaponTuning { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.075f, Damage = 22, Range = 50f,
                Spread = 0.024f, Magazine = 30, Ammo = 180, MaxAmmo = 360, ReloadTime = 2.0f, ReadyTime = 0.5f, KickUp = 1.4f, KickSide = 0.8f,
                KickRoll = 3f, ViewClimb = true, ViewClimbUp = 0.35f, ViewClimbSide = 0.5f, ViewClimbRight = 0.1f, RecoilIncrease = true,
                ShotsBeforeRecoil = 5, FireVolume = 0.75f },
        },
        // AK47: 600 a minute, heavy hitting, the climb a player learns to pull down.
        new()
        {
            Number = 3, Name = "AK47",
            Purchase = new Price(1500, Cash), Tier = 3, Bullets = BulletsKind.Magazine,
            DamageTrack = [50, 80, 100, 150, 180], RangeTrack = [60, 70, 80, 90, 100],
            SoundFamily = "Rifle", SoundVariant = 0,
            Tuning = new WeaponTuning { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.1f, Damage = 36, Range = 70f, Spread = 0.026f,
                Magazine = 30, Ammo = 180, MaxAmmo = 360, ReloadTime = 2.4f, ReadyTime = 0.6f, KickUp = 2.6f, KickSide = 1.3f, KickRoll = 5f,
                ViewClimb = true, ViewClimbUp = 0.55f, ViewClimbSide = 0.8f, ViewClimbRight = 0.25f, RecoilIncrease = true, ShotsBeforeRecoil = 3,
                FireVolume = 0.95f },
        },
        // Shotgun: a pump gun, ten pellets a shell, shells loaded one at a time.
        new()
        {
            Number = 4, Name = "Shotgun",
            Purchase = new Price(1800, Cash), Tier = 1, GrantedFirst = true,
            SoundFamily = "Shotgun", SoundVariant = 0,
            Tuning = new WeaponTuning { Hold = WeaponHold.Shotgun, Mode = FireMode.Semi, FireRate = 0.8f, Damage = 14, Range = 35f, Pellets = 10,
                Spread = 0.075f, Magazine = 8, LoadPerStep = 1, Ammo = 40, MaxAmmo = 80, ReloadTime = 0.5f, ReloadLastTime = 0.7f, ReadyTime = 0.6f,
                KickUp = 8f, KickSide = 2.5f, KickRoll = 10f, ViewClimb = true, ViewClimbUp = 1.0f, ViewClimbSide = 0.5f, ViewClimbRight = 0f,
                Force = 60, FireVolume = 1f, DamageByLevel = [14, 16, 18, 20, 23], MagazineByLevel = [6, 7, 8, 9, 10], RangeByLevel = [35, 38, 41, 45,
                50] },
        },
        // M4: a carbine, 750 a minute, flat and controllable.
        new()
        {
            Number = 5, Name = "M4",
            Purchase = new Price(120, Gold), Tier = 4, Bullets = BulletsKind.Magazine,
            DamageTrack = [120, 150, 180, 200, 220], RangeTrack = [65, 75, 90, 100, 110],
            SoundFamily = "Rifle", SoundVariant = 1,
            Tuning = new WeaponTuning { ReloadCameraMove = "CamReloadAK47", Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.08f, Damage = 32, Range = 65f,
                Spread = 0.018f, Magazine = 30, Ammo = 210, MaxAmmo = 360, ReloadTime = 2.1f, ReadyTime = 0.55f, KickUp = 1.9f, KickSide = 1f,
                KickRoll = 4f, ViewClimb = true, ViewClimbUp = 0.45f, ViewClimbSide = 0.6f, ViewClimbRight = 0.15f, RecoilIncrease = true,
                ShotsBeforeRecoil = 4, FireVolume = 0.9f },
        },
        // C46: a fast-cycling submachine gun fired in three-round bursts, switchable to full auto.
        new()
        {
            Number = 6, Name = "C46",
            Purchase = new Price(3000, Cash), Tier = 5, Bullets = BulletsKind.Magazine,
            DamageTrack = [150, 180, 200, 230, 250], RangeTrack = [75, 85, 95, 110, 120],
            SoundFamily = "SubmachineGun", SoundVariant = 1,
            Tuning = new WeaponTuning { ReloadCameraMove = "CamReloadAK47", Hold = WeaponHold.Rifle, Mode = FireMode.Burst, FireRate = 0.06f, BurstShots = 3, FireModeSelectable = true,
                Damage = 28, Range = 75f, Spread = 0.02f, Magazine = 30, Ammo = 180, MaxAmmo = 360, ReloadTime = 2.2f, ReadyTime = 0.5f, KickUp = 1.5f,
                KickSide = 0.9f, KickRoll = 3f, ViewClimb = true, ViewClimbUp = 0.4f, ViewClimbSide = 0.5f, ViewClimbRight = 0.1f,
                RecoilIncrease = true, FireVolume = 0.8f },
        },
        // MK16: a battle rifle, 625 a minute, twenty heavy rounds, a stout kick.
        new()
        {
            Number = 7, Name = "MK16",
            Purchase = new Price(180, Gold), Tier = 6, Bullets = BulletsKind.Magazine,
            DamageTrack = [200, 210, 240, 260, 300], RangeTrack = [100, 110, 130, 140, 150],
            SoundFamily = "Rifle", SoundVariant = 2,
            Tuning = new WeaponTuning { ReloadCameraMove = "CamReloadAK47", Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.096f, Damage = 48, Range = 100f,
                Spread = 0.016f, Magazine = 20, Ammo = 160, MaxAmmo = 300, ReloadTime = 2.5f, ReadyTime = 0.6f, KickUp = 3.2f, KickSide = 1.4f,
                KickRoll = 6f, ViewClimb = true, ViewClimbUp = 0.6f, ViewClimbSide = 0.8f, ViewClimbRight = 0.3f, RecoilIncrease = true,
                ShotsBeforeRecoil = 3, FireVolume = 1f },
        },
        // AS50: a semi-automatic anti-materiel rifle; slow follow-ups, a shove of a kick.
        new()
        {
            Number = 8, Name = "AS50",
            Purchase = new Price(2500, Cash), Tier = 2, Bullets = BulletsKind.SmallClip, FirstRunBurst = 1,
            DamageTrack = [80, 100, 120, 130, 150], RangeTrack = [200, 250, 300, 320, 350],
            SoundFamily = "Sniper", SoundVariant = 0,
            Tuning = new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 0.45f, FireModeSelectable = false, Damage = 95,
                Range = 200f, Spread = 0.03f, Magazine = 5, Ammo = 40, MaxAmmo = 80, ReloadTime = 2.6f, ReadyTime = 0.8f, KickUp = 9f, KickSide = 2f,
                KickRoll = 8f, ViewClimb = true, ViewClimbUp = 1.0f, ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 400, FireVolume = 1f },
        },
        // S32A: bolt action; each shot is worked by hand.
        new()
        {
            Number = 9, Name = "S32A",
            Purchase = new Price(3000, Cash), Tier = 3, Bullets = BulletsKind.SmallClip, FirstRunBurst = 1,
            DamageTrack = [100, 120, 150, 180, 200], RangeTrack = [200, 250, 300, 350, 400],
            SoundFamily = "Sniper", SoundVariant = 1,
            Tuning = new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 1.1f, Damage = 110, Range = 250f, Spread = 0.035f,
                Magazine = 5, Ammo = 30, MaxAmmo = 60, ReloadTime = 2.4f, ReadyTime = 0.8f, KickUp = 10f, KickSide = 2f, KickRoll = 8f,
                ViewClimb = true, ViewClimbUp = 1.1f, ViewClimbSide = 0.5f, ViewClimbRight = 0f, Force = 400, FireVolume = 1f },
        },
        // KSR29: bolt action, a little slower to cycle and harder hitting.
        new()
        {
            Number = 10, Name = "KSR29",
            Purchase = new Price(150, Gold), Tier = 4, Bullets = BulletsKind.SmallClip, FirstRunBurst = 1,
            DamageTrack = [130, 150, 200, 250, 300], RangeTrack = [200, 250, 300, 400, 500],
            SoundFamily = "Sniper", SoundVariant = 2,
            Tuning = new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 1.2f, Damage = 120, Range = 300f, Spread = 0.035f,
                Magazine = 5, Ammo = 30, MaxAmmo = 60, ReloadTime = 2.4f, ReadyTime = 0.8f, KickUp = 10f, KickSide = 2.5f, KickRoll = 9f,
                ViewClimb = true, ViewClimbUp = 1.1f, ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 450, FireVolume = 1f },
        },
        // DragonOv: a semi-automatic marksman rifle, quick follow-ups for a long gun.
        new()
        {
            Number = 11, Name = "DragonOv",
            Purchase = new Price(4000, Cash), Tier = 5, Bullets = BulletsKind.SmallClip, FirstRunBurst = 1,
            DamageTrack = [250, 300, 350, 400, 450], RangeTrack = [350, 400, 450, 500, 600],
            SoundFamily = "Sniper", SoundVariant = 3,
            Tuning = new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 0.3f, Damage = 85, Range = 350f, Spread = 0.028f,
                Magazine = 10, Ammo = 50, MaxAmmo = 100, ReloadTime = 2.4f, ReadyTime = 0.75f, KickUp = 7f, KickSide = 2f, KickRoll = 7f,
                ViewClimb = true, ViewClimbUp = 0.9f, ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 350, FireVolume = 1f },
        },
        // MSR: a heavy bolt action, the longest reach and the slowest cycle.
        new()
        {
            Number = 12, Name = "MSR",
            Purchase = new Price(220, Gold), Tier = 6, Bullets = BulletsKind.SmallClip, FirstRunBurst = 1,
            DamageTrack = [200, 300, 400, 500, 600], RangeTrack = [450, 500, 600, 750, 800],
            SoundFamily = "Sniper", SoundVariant = 4,
            Tuning = new WeaponTuning { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 1.3f, Damage = 150, Range = 450f, Spread = 0.035f,
                Magazine = 5, Ammo = 30, MaxAmmo = 60, ReloadTime = 2.8f, ReadyTime = 0.85f, KickUp = 11f, KickSide = 2.5f, KickRoll = 10f,
                ViewClimb = true, ViewClimbUp = 1.2f, ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 500, FireVolume = 1f },
        },
    ];
}
