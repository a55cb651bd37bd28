/*
 * Copies a tuning row into the weapon's fields, overlays the stored upgrade levels, finds the
 * components it works with and readies it when drawn. Configure belongs before OnStarted: run
 * later, it would overwrite the upgraded values, and ApplyStoredLevels does not apply them twice.
 * InitializeWeapon repeats the component lookup, drops any pull and starts the delay that Ready
 * measures from startTime. The trigger helpers pass named moves to the model's and the camera's
 * animators, and OnDisabled clears the flash and the reload flag.
 */
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>Configures the weapon from its tuning row, as a level designer sets a weapon object up.</summary>
    public void Configure(WeaponTuning t, bool isUnarmed = false)
    {
        unarmed = isUnarmed;
        semiAuto = t.Mode == FireMode.Semi;
        burstFire = t.Mode == FireMode.Burst;
        burstAndAuto = t.Mode == FireMode.Burst && t.FireModeSelectable;
        fireModeSelectable = t.FireModeSelectable;
        burstShots = t.BurstShots;
        fireRate = t.FireRate;
        damage = t.Damage;
        range = t.Range;
        force = t.Force;
        // A row that leaves Pellets at zero still fires one projectile.
        projectileCount = Math.Max(1, t.Pellets);
        shotSpread = t.Spread;
        bulletsPerClip = t.Magazine;
        bulletsLeft = t.Magazine;
        // StepLoading compares this with bulletsPerClip, so the amount also picks the reload
        // style: the shotgun's 1 against 8 loads by steps, while a row without LoadPerStep gets
        // the full magazine and loads at once.
        bulletsToReload = t.LoadPerStep > 0 ? t.LoadPerStep : t.Magazine;
        ammo = t.Ammo;
        maxAmmo = t.MaxAmmo;
        doReload = !isUnarmed;
        reloadTime = t.ReloadTime;
        reloadLastTime = t.ReloadLastTime;
        readyTime = t.ReadyTime;
        kickUp = t.KickUp;
        kickSide = t.KickSide;
        kickRoll = t.KickRoll;
        useViewClimb = t.ViewClimb;
        viewClimbUp = t.ViewClimbUp;
        viewClimbSide = t.ViewClimbSide;
        viewClimbRight = t.ViewClimbRight;
        useRecoilIncrease = t.RecoilIncrease;
        shotsBeforeRecoil = t.ShotsBeforeRecoil;
        PistolSprintAnim = t.PistolHandling;
        reloadCameraMove = t.ReloadCameraMove;
        fireVol = t.FireVolume;
    }

    protected override void OnStarted()
    {
        // Has to precede the clamps below, which would otherwise cut ammunition to the magazine
        // size from before the upgrade.
        ApplyStoredLevels(Runtime.Store);
        Gather();
        if (weaponMesh is not null)
            _meshScale = weaponMesh.Transform.LocalScale;
        if (muzzleFlash is not null)
            muzzleFlash.SetActive(false);
        if (!unarmed)
            bulletsLeft = Math.Clamp(bulletsLeft, 0, bulletsPerClip);
        // More than one projectile wins over the fire mode: the ten-pellet shotgun is
        // semi-automatic yet gets 2, a semi-automatic pistol 3.5, an automatic rifle 6.5.
        muzzleFlashReduction = projectileCount > 1 ? 2f : semiAuto ? 3.5f : 6.5f;
        // Clears one layer's bit and keeps the rest of bulletMask, so a mask changed after start
        // is not picked up here.
        liquidMask = bulletMask.Value & ~(1 << GameLayers.SkippedUnderwater);
        shootStartTime = -1f;
        shotSpreadAmt = shotSpread;
        _initialSilentShots = silentShots;
        ammo = Math.Clamp(ammo, 0, maxAmmo);
        bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
    }

    /// <summary>
    /// Overwrites damage, then the magazine, then range with the stored upgrade levels of the weapon
    /// named like this object; a level outside 1 to 5 keeps the configured value. Where the catalogue
    /// has no row for a track the weapon's own row answers, and a bought burst upgrade quickens the
    /// cycle, so no upgrade a player pays for is lost in play. Runs once.
    /// </summary>
    public void ApplyStoredLevels(Dunmoor.Engine.Storage.ISettingsStore store)
    {
        // A second pass would multiply fireRate by the burst factor again and refill the magazine.
        if (_levelsApplied)
            return;
        _levelsApplied = true;
        if (WeaponCatalogue.ByName(Name) is not { } info)
            return;
        var own = info.Tuning;
        var level = store.GetInt(info.DamageLevelKey);
        // The cast drops any fraction. With no value from either source the pattern fails and the
        // configured damage stands.
        if ((WeaponCatalogue.InPlayValue(info, UpgradeTrack.Damage, level) ?? Own(own.DamageByLevel, level)) is { } d)
            damage = (int)d;
        level = store.GetInt(info.BulletsLevelKey);
        if ((WeaponCatalogue.InPlayValue(info, UpgradeTrack.Bullets, level) ?? Own(own.MagazineByLevel, level)) is { } b)
        {
            // Read before bulletsPerClip changes, because StepLoading compares against it: a
            // magazine loader going from 30 to 40 would otherwise look like a step loader.
            var step = StepLoading;
            bulletsLeft = bulletsPerClip = (int)b;
            // A tube keeps loading shell by shell however long it grows.
            bulletsToReload = step ? bulletsToReload : (int)b;
        }
        level = store.GetInt(info.RangeLevelKey);
        if ((WeaponCatalogue.InPlayValue(info, UpgradeTrack.Range, level) ?? Own(own.RangeByLevel, level)) is { } r)
            range = r;
        if (info.FirstRunBurst == 0 && store.GetInt(info.BurstLevelKey) >= 1)
            fireRate *= own.BurstRateFactor;
    }

    /// <summary>
    /// Level 1 reads index 0 and level 5 index 4, so a row that is present needs at least five
    /// entries.
    /// </summary>
    private static float? Own(int[]? row, int level) => row is not null && level is >= 1 and <= 5 ? row[level - 1] : null;

    private static float? Own(float[]? row, int level) => row is not null && level is >= 1 and <= 5 ? row[level - 1] : null;

    private void Gather()
    {
        // The camera control and the inventory are kept once found; the other components are
        // looked up again on each call.
        CameraControlComponent ??= CameraControl.Find(Runtime);
        mainCamTransform = CameraControlComponent?.Transform;
        var player = CameraControlComponent?.playerObj;
        FPSPlayerComponent = player?.GetComponent<FPSPlayer>();
        FPSWalkerComponent = player?.GetComponent<FPSRigidBodyWalker>();
        InputComponent = player?.GetComponent<InputControl>();
        MouseLookComponent = CameraControlComponent?.MouseLookComponent ?? mainCamTransform?.Parent?.GetComponent<SmoothMouseLook>();
        PlayerWeaponsComponent ??= GetComponentInParent<PlayerWeapons>();
        WeaponAnimatorComponent = weaponMesh?.GetComponent<Animator>();
        // The order of the audio sources on the object decides their roles: first firefx, second
        // otherfx, third autofx2. A missing one leaves its field null.
        var sources = GetComponents<AudioSource>();
        firefx = sources.Length > 0 ? sources[0] : null;
        otherfx = sources.Length > 1 ? sources[1] : null;
        autofx2 = sources.Length > 2 ? sources[2] : null;
        if (firefx is not null)
            firefx.Clip = fireSnd;
    }

    /// <summary>Prepares the weapon each time it is drawn.</summary>
    public void InitializeWeapon()
    {
        Gather();
        if (firefx is not null)
        {
            firefx.Clip = fireSnd;
            firefx.SpatialBlend = 0f;
        }
        if (autofx2 is not null)
        {
            autofx2.Clip = fireSnd;
            autofx2.SpatialBlend = 0f;
        }
        if (otherfx is not null)
            otherfx.SpatialBlend = 0f;
        firingPauseMinimumTime = fireRate;
        // Stops otherfx, so it must come before the ready sound plays on that same source.
        CancelWeaponPull(false);
        windBlend = flingBlend = 0f;
        if (!unarmed && !doReload && !nonReloadWeapon && ammo < 1)
            FPSWalkerComponent?.HideEmptyWeapon();
        var inv = PlayerWeaponsComponent;
        // doReload alone is enough, so a reloadable gun with no rounds left still gets its ready
        // delay.
        var canAct = !unarmed && (ammo > 0 || bulletsLeft > 0 || doReload);
        if (inv is not null && inv.switching && Time.TimeSinceLevelLoad > 2f && canAct)
        {
            StopReload();
            startTime = Now;
            if (isOffhandThrow)
            {
                // An off-hand throw shortens the delay, 0.6 s becoming 0.24 s with the default
                // fields, and skips the ready sound and move. The flag is used up here, so the
                // next draw takes the full time.
                readyTimeAmt = readyTime * offhandThrowReadyMod;
                isOffhandThrow = false;
            }
            else
            {
                readyTimeAmt = readyTime;
                if (readySnd is not null)
                    otherfx?.PlayOneShot(readySnd, 1f);
                ModelTrigger("Ready");
            }
        }
    }

    private void ModelTrigger(string name)
    {
        if (WeaponAnimatorComponent is { } a && a.HasParameter(name))
            a.SetTrigger(name);
    }

    private void CameraTrigger(string name) => CameraTrigger(CameraControlComponent, name);

    /// <summary>Fires a move of the camera's own animator (a reload's tilt, a switch's dip) at normal speed.</summary>
    internal static void CameraTrigger(CameraControl? cc, string name)
    {
        if (cc is null)
            return;
        if (cc.GetComponent<Animator>() is { } a)
        {
            // Swing sets its own speed after calling this, and the next trigger undoes it here.
            a.Speed = 1f;
            if (a.HasParameter(name))
                a.SetTrigger(name);
        }
        // Runs even when the camera has no animator or the animator lacks this parameter.
        cc.OnCameraTrigger(name);
    }

    protected override void OnDisabled()
    {
        if (muzzleFlash is not null)
            muzzleFlash.SetActive(false);
        // A weapon put away in mid-reload would otherwise still count as reloading when drawn
        // again.
        reloading = false;
    }
}
