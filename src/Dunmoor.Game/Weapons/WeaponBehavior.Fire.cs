using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>At most this many flesh hits of one shot get blood effects, however many pellets land.</summary>
    public const int MaxFleshEffectsPerShot = 3;

    /// <summary>
    /// The firing gate: refuses an empty weapon, a weapon that is reloading, lowered, being switched
    /// or not yet ready, and a shot that comes sooner than the weapon's rate allows; otherwise fires.
    /// Returns whether a shot went off.
    /// </summary>
    public bool Fire()
    {
        if (doReload ? bulletsLeft <= 0 : ammo <= 0)
            return false;
        if (semiAuto && semiState)
            return false;
        if (FPSWalkerComponent is { holdingBreath: true } w && (!fireableUnderwater || w.lowerGunForSwim))
        {
            if (cantFireState && noammoSnd is not null)
                otherfx?.PlayOneShot(noammoSnd, 1f);
            cantFireState = false;
            waterFireState = true;
            return false;
        }
        if (doReload && reloading)
        {
            if (!StepLoading)
                return false;
            if (bulletsLeft < 2 * bulletsToReload || Now - reloadEndTime < reloadTime)
                return false;
        }
        // A released throw goes even while the arm is lowered or the weapon is changing: the grenade has left the hand.
        var release = fireOnRelease && pull.doReleaseFire;
        if ((!canShoot || PlayerWeaponsComponent is { switching: true }) && !release)
            return false;
        if (Now - recoveryTime < recoveryTimeAmt && CameraControlComponent is not { thirdPersonActive: true } && !release)
            return false;
        if (!Ready)
            return false;
        if (!PassesTiming())
            return false;
        Shoot();
        return true;
    }

    /// <summary>
    /// The rate gate on the game clock. Shots are scheduled at the weapon's rate and may come a
    /// little early to meet a frame, but never closer together than 0.8 of the rate.
    /// </summary>
    private bool PassesTiming()
    {
        var t = Time.TimeAsDouble;
        if (t < lastFireTime + 0.8 * fireRate)
            return false;
        if (t > lastFireTime + firingPauseMinimumTime)
            nextFireTime = t;
        if (Time.TimeScale < 1f && Now < shootStartTime + fireRate)
            return false;
        if (t <= nextFireTime - schedulingTime)
            return false;
        lastFireTime = nextFireTime;
        nextFireTime += fireRate;
        return true;
    }

    private void Shoot()
    {
        firePitch = Random.Range(0.96f, 1f);
        var source = _curAutofireSecond && autofx2 is not null ? autofx2 : firefx;
        _curAutofireSecond = !_curAutofireSecond;
        if (source is not null && fireSnd is not null)
        {
            // Two sources take turns, so a fast gun's shots ring over each other instead of cutting off.
            source.Clip = fireSnd;
            source.Volume = fireVol;
            source.Pitch = firePitch * Time.TimeScale;
            source.Play();
        }
        silentShots = _initialSilentShots;
        if (StepLoading)
        {
            bulletsReloaded = 0;
            reloadEndTime = -16f;
        }
        StopReload();
        semiState = true;
        if (IsMelee || fireOnRelease)
        {
            // A swing or a throw: no round, no flash, no casing, and no kick of the view.
            FireOneBlow();
        }
        else
        {
            bulletsJustFired++;
            FireOneShot();
            ShowMuzzleFlash();
            SpawnShell();
        }
        if (FPSWalkerComponent is not { holdingObject: true })
        {
            shootStartTime = Now;
            shooting = true;
        }
    }

    private void FireOneBlow()
    {
        hitCount = 0;
        shotsFired++;
        if (fireOnRelease)
        {
            ammo--;
            ThrowProjectile();
        }
        else
        {
            Swing();
        }
    }

    /// <summary>
    /// One shot: one round out of the magazine, a ray per pellet along the view the player fired on,
    /// and only then the kick, which moves the view and so the next shot, never this one.
    /// </summary>
    private void FireOneShot()
    {
        hitCount = 0;
        _shotLanded = false;
        if (WeaponAnimatorComponent is { } anim && anim.HasParameter("Aimed"))
            anim.SetBool("Aimed", FPSPlayerComponent is { zoomed: true });
        ModelTrigger("Fire");
        if (doReload)
            bulletsLeft--;
        else
            ammo--;
        if (burstFire)
            burstShotsFired++;
        shotsFired++;
        if (mainCamTransform is not { } cam)
            return;
        var physics = PhysicsWorld.Of(Runtime);
        var bodyMuzzle = ThirdPersonMuzzle;
        for (var i = 0; i < projectileCount; i++)
        {
            direction = SprayDirection();
            var dir = Vector3.Normalize(direction);
            var from = cam.Position;
            var reach = range;
            if (bodyMuzzle is { } gun)
                (from, dir, reach) = FromTheBodysGun(physics, cam.Position, dir, gun);
            _shotFrom = from;
            if (CastShot(physics, from, dir, reach, bulletMask, out var hit))
            {
                HitObject(hit, weaponLookDirection + direction);
                if (hit.Collider.CompareTag("Water")
                    && physics.Raycast(hit.Point + dir * 0.01f, dir, out var under, range, liquidMask, QueryTriggers.Ignore))
                    HitObject(under, weaponLookDirection + direction, isSecondCast: true);
            }
            // Under water a shot leaves a string of bubbles, not a streak of light.
            if (FPSWalkerComponent is { holdingBreath: true } && ImpactEffectsComponent is Effects.WeaponEffects effects)
                effects.BulletTracers(dir, cam.Position + dir * 1.5f);
            else if (useTracers)
                EmitTracers(dir, hit.Collider is null ? reach : hit.Distance, bodyMuzzle is not null);
        }
        _shotFrom = null;
        if (useWeaponKick)
            WeaponKick();
    }

    /// <summary>Where this shot's pellets leave from (the camera, or the body's gun from behind), for whoever is hit to know.</summary>
    private Vector3? _shotFrom;

    /// <summary>
    /// Seen from behind, the shot leaves the body's gun for what the crosshair is on: the pellet's line
    /// from the camera, taken from where it passes the player (so nothing behind the player is aimed
    /// at), finds the aim point, and the round flies from the muzzle to it. Cover right in front of
    /// the gun still stops it, as it would stop a real round.
    /// </summary>
    private (Vector3 From, Vector3 Dir, float Reach) FromTheBodysGun(PhysicsWorld physics, Vector3 eye, Vector3 dir, Vector3 muzzle)
    {
        var body = FPSPlayerComponent?.Transform.Position ?? muzzle;
        var skip = MathF.Max(0f, Vector3.Dot(body - eye, dir));
        var start = eye + dir * skip;
        var aimAt = CastShot(physics, start, dir, range, bulletMask, out var seen) ? seen.Point : start + dir * range;
        var toAim = aimAt - muzzle;
        var length = toAim.Length();
        if (length < 1e-3f)
            return (muzzle, dir, range);
        // A little past the aim point, so the ray does not stop a hair short of the surface it was aimed at.
        return (muzzle, toAim / length, MathF.Min(range, length + 0.5f));
    }

    /// <summary>
    /// The shot ray. Trigger volumes (pickups, zones) let bullets through; a water surface stops the
    /// ray so the splash shows, and the caller casts on beneath it.
    /// </summary>
    private static bool CastShot(PhysicsWorld physics, Vector3 from, Vector3 dir, float length, Engine.Physics.LayerMask mask, out RaycastHit hit)
    {
        var travelled = 0f;
        for (var tries = 0; tries < 4; tries++)
        {
            if (!physics.Raycast(from, dir, out hit, length - travelled, mask, QueryTriggers.Collide))
                return false;
            if (!hit.Collider.IsTrigger || hit.Collider.CompareTag("Water"))
            {
                hit.Distance += travelled;
                return true;
            }
            travelled += hit.Distance + 0.01f;
            from = hit.Point + dir * 0.01f;
        }
        hit = default;
        return false;
    }

    /// <summary>
    /// The pellet's direction, not normalised: spread narrows when aiming, crouching or lying down,
    /// widens on the move and in the air, and grows through a long string of shots.
    /// </summary>
    public Vector3 SprayDirection()
    {
        var s = shotSpread;
        var aimed = FPSPlayerComponent is { zoomed: true } && IsGun;
        if (!aimed)
            s = fireModeSelectable && semiAuto ? s * 0.5f : s;
        else
            s = fireModeSelectable && semiAuto ? s / 5f : s / 3f;
        if (FPSWalkerComponent is { } w)
        {
            if (w.prone)
                s *= 0.6f;
            else if (w.crouched)
                s *= 0.75f;
            if (!aimed && w.moving)
                s *= 1.6f;
            if (!w.grounded && !w.climbing && !w.swimming)
                s *= 2f;
        }
        shotSpreadAmt = s;
        var g = 1f;
        if (useRecoilIncrease)
            g = bulletsJustFired > shotsBeforeRecoil ? MathF.Pow(bulletsJustFired + 1 - shotsBeforeRecoil, 1.2f / aimDirRecoilIncrease) : 1.2f;
        // The widest a pellet of this shot can stray from the aim: a corner of the square it is drawn in.
        LastSpreadCone = MathF.Atan(g * s * MathF.Sqrt(2f)) * MathX.Rad2Deg;
        var r1 = Random.Value;
        var r2 = Random.Value;
        var local = new Vector3(g * s * (1f - 2f * r1), g * s * (1f - 2f * r2), 1f);
        // Aiming freely or leading a turn, shots follow the weapon across the screen rather than the view's centre.
        var frame = (AimsOffCentre ? Transform.Parent : null) ?? mainCamTransform ?? Transform;
        return Vector3.Transform(local, frame.Rotation);
    }

    /// <summary>The half-angle, in degrees, of the cone the last pellet was drawn from.</summary>
    public float LastSpreadCone { get; private set; }

    /// <summary>One hit: a push for loose bodies, the damage, and the surface's effects.</summary>
    public void HitObject(RaycastHit hit, Vector3 directionArg, bool isSecondCast = false)
    {
        if (hit.Body is { UseGravity: true, IsKinematic: false } body)
            body.AddForceAtPosition(directionArg * (force / 100f), hit.Point, ForceMode.Impulse);
        var blow = offhand.meleeActive || IsMelee;
        damageAmt = offhand.meleeActive ? offhand.offhandMeleeDamage : damage;
        var camPos = _shotFrom ?? mainCamTransform?.Position ?? Transform.Position;
        var dir = directionArg.LengthSquared() > 1e-8f ? Vector3.Normalize(directionArg) : weaponLookDirection;
        var shot = (blow ? Damage.Melee(damageAmt, SceneObject, hit.Point, dir, camPos, fromPlayer: true)
            : Damage.Shot(damageAmt, SceneObject, hit.Point, dir, camPos, fromPlayer: true)) with { HitBody = hit.Body, BodyForce = force };
        if (DamageDelivery.Deliver(hit.Collider, shot))
        {
            FPSPlayerComponent?.UpdateHitTime();
            // A blow with the butt is not a shot; it must not turn a missed shot into a hit.
            if (!_shotLanded && !blow)
                shotsLanded++;
            _shotLanded |= !blow;
        }
        if (isSecondCast || ImpactEffectsComponent is not { } fx)
            return;
        if (hit.Collider.CompareTag("Flesh"))
        {
            hitCount++;
            if (hitCount <= MaxFleshEffectsPerShot)
                fx.ImpactEffects(hit.Collider, hit.Point - (mainCamTransform?.Forward ?? dir) * 0.2f, false, blow, hit.Normal);
        }
        else
        {
            fx.ImpactEffects(hit.Collider, hit.Point, false, blow, hit.Normal);
        }
    }

    private IImpactEffects? ImpactEffectsComponent => PlayerWeaponsComponent?.impactEffects ?? Runtime.FindService<IImpactEffects>();

    /// <summary>The camera kick: up and to a random side, harder from the hip and on the move, with the view walking up.</summary>
    public void WeaponKick()
    {
        if (CameraControlComponent is { thirdPersonActive: true } || mainCamTransform is not { } cam)
            return;
        var w = FPSWalkerComponent;
        var aimed = FPSPlayerComponent is { zoomed: true };
        float up = kickUp, side = kickSide, roll = kickRoll;
        if (!(aimed || w is { prone: true }))
        {
            roll *= 0.5f;
            var mult = w is { crouched: true } && InputComponent is { } inp && (inp.moveX != 0f || inp.moveY != 0f) ? 2.75f : 1.75f;
            up *= mult;
            side *= mult;
        }
        var sideKick = Random.Range(-2f * side, 2f * side);
        var upKick = Random.Range(1.5f * up, 2f * up);
        var rollKick = Random.Value < 0.5f ? Random.Range(0.5f * roll, roll) : Random.Range(-roll, -0.5f * roll);
        randZkick = Math.Clamp(1.5f * rollKick, -roll, roll);
        var e = cam.LocalEulerAngles;
        kickRotation = MathX.Euler(e.X - upKick, e.Y - sideKick, e.Z);
        cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, kickRotation, 0.1f);
        if (useViewClimb && MouseLookComponent is { } look)
            ViewClimb(look, upKick, sideKick, w is { prone: true });
    }

    private void ViewClimb(Player.SmoothMouseLook look, float up, float side, bool prone)
    {
        if (!useRecoilIncrease)
        {
            if (viewClimbUp > 0f)
                look.Kick(up * 0.125f * viewClimbUp, 0f);
            if (viewClimbSide > 0f || viewClimbRight > 0f)
                look.Kick(0f, side * 0.25f * viewClimbSide + viewClimbRight);
            return;
        }
        var v = bulletsJustFired > shotsBeforeRecoil && !prone
            ? MathF.Pow(bulletsJustFired + 1 - shotsBeforeRecoil, 1.2f / viewKickIncrease)
            : prone ? 0.5f : 1.2f;
        if (viewClimbUp > 0f)
            look.Kick(v / 6f * up * 0.125f * viewClimbUp, 0f);
        if (viewClimbSide > 0f || viewClimbRight > 0f)
            look.Kick(0f, v * 0.5f * (side * 0.25f * viewClimbSide + viewClimbRight));
    }

    private void ShowMuzzleFlash()
    {
        if (muzzleFlash is not { } flash)
            return;
        flash.SetActive(true);
        // A fresh turn and size each shot, so a string of flashes flickers instead of repeating.
        var size = Random.Range(0.8f, 1.2f);
        flash.Transform.LocalScale = new Vector3(size, size, Random.Range(0.9f, 1.3f));
        if (muzzle is not null)
        {
            // The muzzle lights, turns and fades the flash at the gun's own rate.
            muzzle.Fire(FPSWalkerComponent is { holdingBreath: true }, bulletsJustFired, ThirdPersonMuzzle);
            return;
        }
        var spin = Random.Range(0f, 360f);
        flash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin * MathX.Deg2Rad);
        _muzzleUntil = Now + muzzleFlashTime;
    }

    /// <summary>A tracer from the muzzle along the pellet, as far as the pellet went.</summary>
    private void EmitTracers(Vector3 dir, float length, bool fromBody)
    {
        if (tracerPoolIndex < 0 || TarqObjectPool.InstanceOf(Runtime) is not { } pool)
            return;
        var from = muzzleFlash is not null ? muzzleFlash.Transform.Position : origin;
        if (fromBody && ThirdPersonMuzzle is { } bodyMuzzle)
            from = bodyMuzzle;
        // With the weapon camera the gun is drawn enlarged about the eye; the world sees its muzzle
        // where it appears on screen, which is the same point scaled back towards the camera.
        else if (mainCamTransform is { } cam && Transform.Parent is { } root && root.LossyScale.X > 1.01f)
            from = cam.Position + (from - cam.Position) / root.LossyScale.X;
        var obj = pool.SpawnPooledObj(tracerPoolIndex, from, Quaternion.Identity);
        obj.GetComponent<WeaponTracer>()?.Launch(from, dir, length);
    }
}
