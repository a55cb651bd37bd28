/*
 * Provides a scripted weapon and a player rig to try the sights on without a real gun.
 * StandInWeapon returns its public fields through the IHeldWeapon properties, so a test changes a
 * field and the sights read it on their next look. SightsFixture hangs that weapon under the rig's
 * weapon root, hands it to Ironsights and runs two frames before the test begins.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Aim;
using Dunmoor.Tests.Player;

namespace Dunmoor.Tests.WeaponsFeel;

/// <summary>A weapon in the hands that answers whatever the test sets.</summary>
public sealed class StandInWeapon : Behaviour, IHeldWeapon
{
    public WeaponViewValues view = new();
    public SceneObject? model;
    public bool unarmed, melee, reloading, shooting, meleeActive, semiAuto, sightsAllowed = true;
    public float lastShotTime = -1f, fireRate = 0.1f, pullFactor, randZKick;
    public int projectileCount = 1;

    public WeaponViewValues View => view;
    public Transform GunTransform => Transform;
    public SceneObject? Model => model;
    public bool IsUnarmed => unarmed;
    public bool IsMelee => melee;
    public float LastShotTime => lastShotTime;
    public float FireRate => fireRate;
    public float PullFactor => pullFactor;
    public bool Reloading => reloading;
    public bool SightsAllowed => sightsAllowed;
    public bool Shooting => shooting;
    public float RandZKick => randZKick;
    public bool MeleeActive => meleeActive;
    public int ProjectileCount => projectileCount;
    public bool SemiAuto => semiAuto;
}

/// <summary>The real player rig with the sights on it and a stand-in weapon in the weapon root.</summary>
public sealed class SightsFixture : IDisposable
{
    public SightsFixture(Action<WeaponViewValues>? view = null)
    {
        P = new PlayerFixture();
        var cc = CameraControl.Find(P.H.Runtime)!;
        var scene = P.Player.Scene;
        var gun = scene.Create("Stand-in Gun", cc.weaponObj!.Transform);
        Gun = gun.AddComponent<StandInWeapon>();
        var model = scene.Create("Model", gun.Transform);
        Gun.model = model;
        // The caller's changes to the view go in before the sights are given the gun, so they are
        // in place from the first frame.
        view?.Invoke(Gun.view);
        var overlay = scene.Create("Scope");
        overlay.SetActive(false);
        // The rig's own sights, taken off the inventory and given the stand-in.
        Sights = P.Player.GetComponent<Ironsights>() ?? P.Player.AddComponent(new Ironsights());
        Sights.weaponSource = null;
        Sights.placeGun = true;
        Sights.scopeOverlay = overlay;
        Sights.SetHeldWeapon(null);
        Sights.SetHeldWeapon(Gun);
        P.H.Frames(2);
    }

    public PlayerFixture P { get; }
    public StandInWeapon Gun { get; }
    public Ironsights Sights { get; }
    public Camera Main => Sights.mainCamera!;
    public float Now => P.H.Runtime.Time.Time;

    public void Dispose() => P.Dispose();
}
