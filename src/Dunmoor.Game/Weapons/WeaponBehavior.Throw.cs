using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Game.Weapons.Aim;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// The weapons that are not guns: a grenade pulled and let go (it fires when the pull is released),
/// and a blade that swings left and right in turn.
/// </summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Fires when a pull is released instead of on the trigger (the grenades).</summary>
    public bool fireOnRelease;
    public readonly PullThrow pull = new();

    /// <summary>What a released pull lets go of: the grenade, lobbed from the eye.</summary>
    public GrenadeThrower? launcher;
    public AudioClip? pullSnd, throwSnd;

    /// <summary>The grenade in the hand: gone once thrown, back when the next is taken out.</summary>
    public SceneObject? heldProjectile;

    /// <summary>Seconds after a throw before the next grenade shows in the hand.</summary>
    public float rearmTime = 0.45f;

    /// <summary>0 to 1: the arm drawn back for a throw, and the throw's swing forward.</summary>
    public float windBlend, flingBlend;

    private float _bladeHitDue = -1f;

    /// <summary>A throw is wound up, being let go, or due: the weapon must stay in hand until it has gone.</summary>
    public bool PullPending => pull.fireOnReleaseState || pull.releaseAnimState || pull.doReleaseFire;

    /// <summary>
    /// The pull and release of a thrown weapon, before the fire dispatch: the fire button (or the
    /// inventory's off-hand throw, for its grenade) winds the throw up; let go, the release plays
    /// and then the throw is due.
    /// </summary>
    private void PullStep(InputControl input)
    {
        var inv = PlayerWeaponsComponent;
        var mine = inv is not null && ReferenceEquals(inv.GrenadeWeaponBehaviorComponent, this);
        var w = FPSWalkerComponent;
        if (ammo <= 0 || offhand.meleeActive || inv is { displayingGrenade: true } || holstering
            || w is { holdingObject: true } || w is { hideWeapon: true })
            return;
        var asked = (input.fireHold && inv is not { offhandThrowActive: true }) || (mine && inv!.pullGrenadeState);
        var pulling = asked && (pull.fireOnReleaseState || pull.MayPull(Now, shootStartTime, fireRate));
        var events = pull.Step(Now, Time.DeltaTime, pulling, Ready, reloading);
        if ((events & PullEvents.PullStarted) != 0)
        {
            ModelTrigger("Pull");
            if (pullSnd is not null)
                otherfx?.PlayOneShot(pullSnd, 1f);
        }
        if ((events & PullEvents.Released) != 0)
            ModelTrigger("Fire");
        if (pulling && mine && inv!.pullGrenadeState && !input.grenadeHold)
            inv.pullGrenadeState = false;
        if ((events & PullEvents.ShotPending) != 0)
        {
            otherfx?.Stop();
            if (mine && inv!.offhandThrowActive)
                inv.grenadeThrownState = true;
        }
    }

    /// <summary>Ends any pull at once; the wind-up is lost (a switch, a ladder, the inventory's cancel).</summary>
    public void CancelWeaponPull(bool neutralAnim)
    {
        pull.Cancel();
        otherfx?.Stop();
        if (neutralAnim && weaponNumber != 0)
            ModelTrigger("Neutral");
    }

    /// <summary>The projectile of a released pull: the grenade leaves with the pull's strength and fuse.</summary>
    private void ThrowProjectile()
    {
        if (launcher is not null && mainCamTransform is { } cam)
        {
            var carried = FPSWalkerComponent?.RigidbodyComponent?.Velocity ?? System.Numerics.Vector3.Zero;
            launcher.Throw(Runtime, cam, carried, pull.fireHoldMult);
        }
        if (throwSnd is not null)
            otherfx?.PlayOneShot(throwSnd, 1f);
        pull.Thrown();
    }

    /// <summary>A blade's swing: left and right in turn, the hit a moment into the swing.</summary>
    private void Swing()
    {
        var side = swing.Next(offhand: false, FPSPlayerComponent is { canBackstab: true });
        var (camMove, speed, weaponMove, _) = MeleeSwing.Moves(side, offhand: false);
        CameraTrigger(camMove);
        if (CameraControlComponent?.GetComponent<Engine.Animation.Animator>() is { } camAnim)
            camAnim.Speed = speed;
        ModelTrigger(weaponMove);
        _bladeHitDue = Now + meleeSwingDelay;
    }

    private void BladeStep()
    {
        if (_bladeHitDue < 0f || Now < _bladeHitDue)
            return;
        _bladeHitDue = -1f;
        MeleeHit(range);
    }

    /// <summary>The arm's wind-up and throw, and the grenade showing in the hand only while there is one to throw.</summary>
    private void ThrowPose()
    {
        var dt = Time.DeltaTime;
        windBlend = MathX.MoveTowards(windBlend, pull.fireOnReleaseState ? 1f : 0f, dt * (pull.fireOnReleaseState ? 4f : 10f));
        // Forward through the release, the grenade leaving at the top of the swing, then the arm drops back.
        var t = Now - pull.releaseTimer;
        var rel = MathF.Max(0.05f, pull.releaseTime);
        flingBlend = t < 0f ? 0f : t < rel ? Smooth(t / rel) : MathX.Clamp01(1f - (t - rel) / 0.3f);
        if (heldProjectile is { } g)
        {
            var show = ammo > 0 && !pull.doReleaseFire && Now - shootStartTime > rearmTime;
            if (g.ActiveSelf != show)
                g.SetActive(show);
        }
    }
}
