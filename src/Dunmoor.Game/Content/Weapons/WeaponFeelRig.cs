using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Content.Weapons.Effects;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.Weapons.Aim;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.Content.Weapons;

/// <summary>
/// Gives the weapon set its feel: the sights on the player, the sway and free aim on the weapon
/// root, the impact effects, casings and grenades in the pool, and on each gun its sight picture,
/// muzzle, torch and ejection port.
/// </summary>
public static class WeaponFeelRig
{
    /// <summary>
    /// Pool sizes are per kind, not per gun: every weapon that ejects the same casing draws on one
    /// entry. Grenades counts pooled thrown ones; what a player may carry is
    /// HandWeapons.MaxGrenades.
    /// </summary>
    public const int PistolCasings = 16, RifleCasings = 32, ShotgunHulls = 12, Grenades = 4;

    public static void Dress(Scene scene, SceneObject mainCamera, SceneObject weaponRoot, PlayerWeapons inventory, TarqObjectPool pool, Camera? weaponCamera)
    {
        var cc = mainCamera.GetComponent<Dunmoor.Game.Player.CameraControl>();
        var player = cc?.playerObj;
        var sights = new Ironsights
        {
            weaponCamera = weaponCamera,
            // The weapons were shaped for a weapon camera ten degrees narrower than the view.
            weaponCamFovDiff = 10f,
            scopeOverlay = ScopeOverlay.Build(scene),
            weaponSource = inventory,
            placeGun = false,
            sightsUpSnd = SoundBank.Get("rustle/0"),
            sightsDownSnd = SoundBank.Get("rustle/1"),
        };
        player?.AddComponent(sights);
        weaponRoot.AddComponent<WeaponPivot>();
        weaponRoot.AddComponent(new GunSway { IronsightsComponent = sights });

        var fx = ImpactRig.Build(scene);
        fx.PlayerWeaponsComponent = inventory;
        inventory.impactEffects = fx;

        var pistolCases = pool.AddEntry(ShellTemplates.Pistol, PistolCasings, ignorePlayerCollision: true);
        var rifleCases = pool.AddEntry(ShellTemplates.Rifle, RifleCasings, ignorePlayerCollision: true);
        var hulls = pool.AddEntry(ShellTemplates.Shotgun, ShotgunHulls, ignorePlayerCollision: true);
        var grenades = pool.AddEntry(GrenadeTemplates.Thrown, Grenades, ignorePlayerCollision: true);
        var warmer = pool.SceneObject.AddComponent<CasingWarmer>();
        warmer.entries.AddRange([pistolCases, rifleCases, hulls]);
        foreach (var g in inventory.grenadeOrder)
        {
            if (g.GetComponent<WeaponBehavior>() is { } thrown)
            {
                thrown.projectilePoolIndex = grenades;
                thrown.launcher = new GrenadeThrower { pool = pool, grenadePoolIndex = grenades, effects = fx };
            }
        }

        var lamp = scene.Create("Muzzle Light", mainCamera.Transform);
        lamp.Transform.LocalPosition = new Vector3(0.1f, -0.05f, 0.7f);
        var muzzleLight = lamp.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.75f, 0.4f), Range = 6f, Enabled = false });
        var torch = scene.Create("Flashlight");
        var spot = torch.AddComponent(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.96f, 0.88f), Intensity = 2.2f, Range = 28f, SpotAngle = 38f, Enabled = false });
        var smoke = Smoke(scene, "Muzzle Smoke", 3, 0.7f, 0.35f);
        var barrel = Smoke(scene, "Barrel Smoke", 2, 1.1f, 0.25f);

        for (var n = 0; n < inventory.weaponOrder.Count; n++)
        {
            var obj = inventory.weaponOrder[n];
            if (obj.GetComponent<WeaponBehavior>() is not { } wb)
                continue;
            var info = WeaponCatalogue.ByNumber(n);
            var hold = info?.Tuning.Hold ?? WeaponHold.None;
            wb.view = SightPicture.For(hold, wb.holdPosition, wb.weaponMesh?.Transform);
            if (wb.IsMelee)
                wb.meleeSnd = SoundBank.Get("melee-swing");
            if (obj.Name == HandWeapons.KnifeName)
                Guard(wb.view);
            if (info is null)
                continue;
            ScopeOverlay.Fit(wb.view, info.Name);
            wb.muzzleLight = muzzleLight;
            wb.muzzle = obj.AddComponent(new WeaponMuzzle
            {
                muzzleFlash = wb.muzzleFlash,
                muzzleLightObj = muzzleLight,
                // Our lamps are brighter per unit than the flash's nominal 8: at that the ground at one's feet burns white.
                muzzleLightIntensity = 2.2f,
                muzzleSmokeParticles = smoke,
                barrelSmokeParticles = barrel,
                fade = new MuzzleFlashFade { reduction = MuzzleFlashFade.ReductionFor(wb.projectileCount, wb.semiAuto) },
            });
            obj.AddComponent(new WeaponLight { spot = spot, lightBaseObj = obj.Transform, noammoSnd = wb.noammoSnd });
            wb.spawnShell = true;
            wb.shellRBPoolIndex = hold switch { WeaponHold.Pistol => pistolCases, WeaponHold.Shotgun => hulls, _ => rifleCases };
            // A bolt or a pump is worked after the shot: the case comes out with it.
            wb.shellEjectDelay = hold is WeaponHold.Shotgun or WeaponHold.Sniper ? MathF.Min(0.45f, wb.fireRate * 0.5f) : 0f;
            wb.shellEjectPosition = EjectionPort(scene, wb, hold);
            wb.meleeSnd = SoundBank.Get("rustle/2");
        }
    }

    /// <summary>
    /// The knife's guard: the aim button holds the blade across the body, which turns three quarters of a
    /// blow from in front (within 60° either side); shots still go through, and the guard holds after a hit.
    /// </summary>
    private static void Guard(Dunmoor.Game.Shared.WeaponViewValues view)
    {
        view.canZoom = true;
        view.zoomIsBlock = true;
        view.shootFromBlock = false;
        view.blockDefenseAmt = 0.75f;
        view.blockCoverage = 0.5f;
        view.guardOffset = new Vector3(-0.035f, 0.07f, 0.02f);
        view.blockSound = SoundBank.Impacts(Dunmoor.Game.Shared.Surfaces.Metal) is { Length: > 0 } rings ? rings[0] : null;
    }

    /// <summary>The port on the right of the receiver, facing out to the right.</summary>
    private static Transform? EjectionPort(Scene scene, WeaponBehavior wb, WeaponHold hold)
    {
        if (wb.weaponMesh is not { } model)
            return null;
        var port = scene.Create("Ejection Port", model.Transform);
        // The weapon's layers were set before this child existed, so it has to copy the model's
        // layer itself.
        port.Layer = model.Layer;
        port.Transform.LocalPosition = hold switch
        {
            WeaponHold.Pistol => new Vector3(0.018f, 0.075f, 0.06f),
            WeaponHold.Shotgun => new Vector3(0.02f, 0.07f, 0.08f),
            _ => new Vector3(0.022f, 0.07f, 0.07f),
        };
        port.Transform.LocalRotation = MathX.Euler(0f, 90f, 0f);
        return port.Transform;
    }

    /// <summary>
    /// The count feeds the emission rate, not the particle cap, which stays 64. Puffs rise, grow
    /// from 0.05 to 0.3 and fade to zero alpha in an unchanged grey.
    /// </summary>
    private static ParticleSystem Smoke(Scene scene, string name, int count, float life, float alpha)
    {
        var o = scene.Create(name);
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = 64;
        ps.EmissionRate = count;
        ps.StartSpeed = 0.25f;
        ps.StartLifetime = life;
        ps.StartSize = 0.05f;
        ps.EndSize = 0.3f;
        ps.StartColor = new Color(0.85f, 0.85f, 0.85f, alpha);
        ps.EndColor = new Color(0.85f, 0.85f, 0.85f, 0f);
        ps.Gravity = new Vector3(0f, 0.5f, 0f);
        ps.Drag = 2f;
        ps.ConeAngle = 60f;
        ps.EmitRadius = 0.02f;
        // Left stopped, so no smoke shows until a gun starts it.
        ps.Stop();
        return ps;
    }
}
