namespace Dunmoor.Game.Weapons;

/// <summary>
/// The in-hand tuning of the twelve weapons, by catalogue number, and of the empty hands. Rates
/// are seconds between shots (0.075 s is 800 rounds a minute); kicks are degrees.
/// </summary>
public static class WeaponTunings
{
    /// <summary>The empty hands: nothing to fire, nothing to reload.</summary>
    public static readonly WeaponTuning Unarmed = new() { Hold = WeaponHold.None, Mode = FireMode.Semi, Magazine = 0, Ammo = 0, MaxAmmo = 0, ReadyTime = 0.3f };

    private static readonly WeaponTuning[] Rows =
    [
        // M1911: a full-size .45 service pistol, quick to the eye, seven in the magazine.
        new() { Hold = WeaponHold.Pistol, Mode = FireMode.Semi, FireRate = 0.12f, Damage = 34, Range = 60f, Spread = 0.014f, Magazine = 7, Ammo = 63, MaxAmmo = 140,
            ReloadTime = 1.5f, ReadyTime = 0.45f, KickUp = 4f, KickSide = 1.2f, KickRoll = 6f, ViewClimb = true, ViewClimbUp = 1.2f,
            ViewClimbSide = 0.4f, ViewClimbRight = 0f, PistolHandling = true, FireVolume = 0.8f },
        // MP5: a light submachine gun, 800 a minute, soft recoil that builds in long strings.
        new() { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.075f, Damage = 22, Range = 50f, Spread = 0.024f, Magazine = 30, Ammo = 180, MaxAmmo = 360,
            ReloadTime = 2.0f, ReadyTime = 0.5f, KickUp = 1.4f, KickSide = 0.8f, KickRoll = 3f, ViewClimb = true, ViewClimbUp = 0.6f,
            ViewClimbSide = 0.5f, ViewClimbRight = 0.1f, RecoilIncrease = true, ShotsBeforeRecoil = 5, FireVolume = 0.75f },
        // AK47: 600 a minute, heavy hitting, the climb a player learns to pull down.
        new() { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.1f, Damage = 36, Range = 70f, Spread = 0.026f, Magazine = 30, Ammo = 180, MaxAmmo = 360,
            ReloadTime = 2.4f, ReadyTime = 0.6f, KickUp = 2.6f, KickSide = 1.3f, KickRoll = 5f, ViewClimb = true, ViewClimbUp = 1.1f,
            ViewClimbSide = 0.8f, ViewClimbRight = 0.25f, RecoilIncrease = true, ShotsBeforeRecoil = 3, FireVolume = 0.95f },
        // Shotgun: a pump gun, ten pellets a shell, shells loaded one at a time.
        new() { Hold = WeaponHold.Shotgun, Mode = FireMode.Semi, FireRate = 0.8f, Damage = 14, Range = 35f, Pellets = 10, Spread = 0.075f, Magazine = 8, LoadPerStep = 1,
            Ammo = 40, MaxAmmo = 80, ReloadTime = 0.5f, ReloadLastTime = 0.7f, ReadyTime = 0.6f, KickUp = 8f, KickSide = 2.5f, KickRoll = 10f,
            ViewClimb = true, ViewClimbUp = 3f, ViewClimbSide = 0.5f, ViewClimbRight = 0f, Force = 60, FireVolume = 1f },
        // M4: a carbine, 750 a minute, flat and controllable.
        new() { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.08f, Damage = 32, Range = 65f, Spread = 0.018f, Magazine = 30, Ammo = 210, MaxAmmo = 360,
            ReloadTime = 2.1f, ReadyTime = 0.55f, KickUp = 1.9f, KickSide = 1f, KickRoll = 4f, ViewClimb = true, ViewClimbUp = 0.8f,
            ViewClimbSide = 0.6f, ViewClimbRight = 0.15f, RecoilIncrease = true, ShotsBeforeRecoil = 4, FireVolume = 0.9f },
        // C46: a fast-cycling submachine gun fired in three-round bursts, switchable to full auto.
        new() { Hold = WeaponHold.Rifle, Mode = FireMode.Burst, FireRate = 0.06f, BurstShots = 3, FireModeSelectable = true, Damage = 28, Range = 75f, Spread = 0.02f,
            Magazine = 30, Ammo = 180, MaxAmmo = 360, ReloadTime = 2.2f, ReadyTime = 0.5f, KickUp = 1.5f, KickSide = 0.9f, KickRoll = 3f,
            ViewClimb = true, ViewClimbUp = 0.7f, ViewClimbSide = 0.5f, ViewClimbRight = 0.1f, RecoilIncrease = true, FireVolume = 0.8f },
        // MK16: a battle rifle, 625 a minute, twenty heavy rounds, a stout kick.
        new() { Hold = WeaponHold.Rifle, Mode = FireMode.Automatic, FireRate = 0.096f, Damage = 48, Range = 100f, Spread = 0.016f, Magazine = 20, Ammo = 160, MaxAmmo = 300,
            ReloadTime = 2.5f, ReadyTime = 0.6f, KickUp = 3.2f, KickSide = 1.4f, KickRoll = 6f, ViewClimb = true, ViewClimbUp = 1.3f,
            ViewClimbSide = 0.8f, ViewClimbRight = 0.3f, RecoilIncrease = true, ShotsBeforeRecoil = 3, FireVolume = 1f },
        // AS50: a semi-automatic anti-materiel rifle; slow follow-ups, a shove of a kick.
        new() { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 0.45f, FireModeSelectable = false, Damage = 95, Range = 200f, Spread = 0.03f, Magazine = 5,
            Ammo = 40, MaxAmmo = 80, ReloadTime = 2.6f, ReadyTime = 0.8f, KickUp = 9f, KickSide = 2f, KickRoll = 8f, ViewClimb = true,
            ViewClimbUp = 3f, ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 400, FireVolume = 1f },
        // S32A: bolt action; each shot is worked by hand.
        new() { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 1.1f, Damage = 110, Range = 250f, Spread = 0.035f, Magazine = 5, Ammo = 30, MaxAmmo = 60,
            ReloadTime = 2.4f, ReadyTime = 0.8f, KickUp = 10f, KickSide = 2f, KickRoll = 8f, ViewClimb = true, ViewClimbUp = 3.5f,
            ViewClimbSide = 0.5f, ViewClimbRight = 0f, Force = 400, FireVolume = 1f },
        // KSR29: bolt action, a little slower to cycle and harder hitting.
        new() { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 1.2f, Damage = 120, Range = 300f, Spread = 0.035f, Magazine = 5, Ammo = 30, MaxAmmo = 60,
            ReloadTime = 2.4f, ReadyTime = 0.8f, KickUp = 10f, KickSide = 2.5f, KickRoll = 9f, ViewClimb = true, ViewClimbUp = 3.5f,
            ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 450, FireVolume = 1f },
        // DragonOv: a semi-automatic marksman rifle, quick follow-ups for a long gun.
        new() { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 0.3f, Damage = 85, Range = 350f, Spread = 0.028f, Magazine = 10, Ammo = 50, MaxAmmo = 100,
            ReloadTime = 2.4f, ReadyTime = 0.75f, KickUp = 7f, KickSide = 2f, KickRoll = 7f, ViewClimb = true, ViewClimbUp = 2.5f,
            ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 350, FireVolume = 1f },
        // MSR: a heavy bolt action, the longest reach and the slowest cycle.
        new() { Hold = WeaponHold.Sniper, Mode = FireMode.Semi, FireRate = 1.3f, Damage = 150, Range = 450f, Spread = 0.035f, Magazine = 5, Ammo = 30, MaxAmmo = 60,
            ReloadTime = 2.8f, ReadyTime = 0.85f, KickUp = 11f, KickSide = 2.5f, KickRoll = 10f, ViewClimb = true, ViewClimbUp = 4f,
            ViewClimbSide = 0.6f, ViewClimbRight = 0f, Force = 500, FireVolume = 1f },
    ];

    /// <summary>The tuning of weapon number 1 to 12, or the empty hands for anything else.</summary>
    public static WeaponTuning ByNumber(int number) => number is >= 1 and <= 12 ? Rows[number - 1] : Unarmed;
}
