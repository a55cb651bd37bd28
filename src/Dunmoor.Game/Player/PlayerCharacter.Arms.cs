using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

public sealed partial class PlayerCharacter
{
    private float _lastShot = float.NaN;

    private void Weapon(HeldWeaponState weapon)
    {
        var a = anim!;
        var now = Time.Time;
        var dt = Time.DeltaTime;
        if (weapon.Number != lastWeapon)
        {
            if (lastWeapon >= 0)
                a.SetTrigger("Pull");
            lastWeapon = weapon.Number;
            a.SetInteger("WeaponType", weapon.AnimType);
            SelectCurrentWeapon(weapon.Number, weapon.AnimType);
        }
        if (weapon.Shooting && proneTransition == 0)
            fireTime = now;
        reloadDurationAmt = weapon.AnimType == 3 ? reloadDurationPistol
            : weapon.AnimType == 5 && weapon.UseShotgunAnims ? reloadDurationShotgun
            : reloadDurationRifle;
        if (weapon.Reloading && weapon.ReloadStartTime > reloadStartTime)
            reloadStartTime = weapon.ReloadStartTime;
        var lowered = !weapon.Armed || walkerComponent!.hideWeapon || moveState == 1;
        var reloading = now - reloadStartTime < reloadDurationAmt;
        var switching = now - weapon.SwitchTime < switchDuration;
        armsState = lowered ? 0
            : switching ? 4
            : reloading ? 3
            : Aiming && weapon.ZoomIsBlock ? 5
            : now - fireTime < fireShotTime ? 2
            : 1;
        a.SetInteger("ArmsState", armsState);
        a.SetBool("ShotgunAnim", weapon.UseShotgunAnims);
        a.SetBool("OffhandMeleeBash", weapon.OffhandMeleeIsBash);
        if (lowered)
            a.ResetTrigger("Fire");
        else if (weapon.ShootStartTime != _lastShot && weapon.ShootStartTime > 0f && now - weapon.ShootStartTime < 0.1f)
            a.SetTrigger("Fire");
        _lastShot = weapon.ShootStartTime;
        Layers(weapon, reloading, switching, dt);
        AimBones(dt);
        _gun = ThirdPerson && (armsState == 1 || armsState == 2) && CameraControlComponent is { rotating: false } cc && !OrbitedAway(cc)
            && thirdPersonWeaponModels.TryGetValue(weapon.Number, out var gun) && gun.ActiveInHierarchy && !gun.IsDestroyed
            ? gun.Transform
            : null;
    }

    /// <summary>
    /// From behind, the camera looks past the body's shoulder, so a gun held straight ahead would point
    /// beside the crosshair's target. The chest turns (and bends) the gun onto the point the crosshair is on,
    /// as the round flies from the muzzle to it. The turn is found by measuring where the gun points
    /// after the pose and closing the gap a share at a time, so it needs nothing of the rig's own angles.
    /// </summary>
    public float gunAimYawLimit = 35f, gunAimPitchLimit = 25f, gunAimRate = 14f, gunAimRelease = 90f;

    /// <summary>The chest's turn (right positive) and bend (up positive) that put the gun on the aim point, degrees.</summary>
    public float gunAimYaw, gunAimPitch;

    /// <summary>What the crosshair is on this frame, seen from behind.</summary>
    public Vector3 gunAimPoint;

    private Transform? _gun;

    /// <summary>Circling a player who stands idle, the camera can look anywhere; the body aims only while the view is roughly ahead of it.</summary>
    private bool OrbitedAway(CameraControl cc) =>
        cc.idleRotating && MathF.Abs(MathX.DeltaAngle(modelYaw, Yaw(cc.Transform))) > gunAimYawLimit * 0.6f;
    private const float GunAimReach = 200f;

    private void AimGunAtCrosshair(float dt)
    {
        if (_gun is null || CameraControlComponent is not { } cc || playerTransform is null)
        {
            gunAimYaw = MathX.MoveTowards(gunAimYaw, 0f, gunAimRelease * dt);
            gunAimPitch = MathX.MoveTowards(gunAimPitch, 0f, gunAimRelease * dt);
            return;
        }
        var eye = cc.Transform.Position;
        var look = cc.Transform.Forward;
        // From where the look passes the player, as the shot is found, so the body itself is never the target.
        var skip = MathF.Max(0f, Vector3.Dot(playerTransform.Position - eye, look));
        var start = eye + look * skip;
        gunAimPoint = Engine.Physics.PhysicsWorld.Of(Runtime).Raycast(start, look, out var hit, GunAimReach, GameLayers.PlayerShots, Engine.Physics.QueryTriggers.Ignore)
            ? hit.Point
            : start + look * GunAimReach;
        var want = gunAimPoint - _gun.Position;
        if (want.LengthSquared() < 0.25f)
            return;
        want = Vector3.Normalize(want);
        var has = _gun.Forward;
        var yawGap = MathX.DeltaAngle(MathF.Atan2(has.X, has.Z) * MathX.Rad2Deg, MathF.Atan2(want.X, want.Z) * MathX.Rad2Deg);
        var pitchGap = (MathF.Asin(Math.Clamp(want.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(has.Y, -1f, 1f))) * MathX.Rad2Deg;
        var share = MathX.Clamp01(gunAimRate * dt);
        gunAimYaw = Math.Clamp(gunAimYaw + yawGap * share, -gunAimYawLimit, gunAimYawLimit);
        gunAimPitch = Math.Clamp(gunAimPitch + pitchGap * share, -gunAimPitchLimit, gunAimPitchLimit);
    }

    private void Layers(HeldWeaponState weapon, bool reloading, bool switching, float dt)
    {
        var armsGoal = weapon.Armed ? 1f : 0f;
        var armsRate = reloading ? 9f : 3f;
        torsoLayerWeight = MathX.MoveTowards(torsoLayerWeight, reloading || switching ? 1f : armsGoal, armsRate * dt);
        torsoLayerWeight2 = MathX.MoveTowards(torsoLayerWeight2, reloading || switching ? 0f : 1f, 4f * dt);
        if (_armsLayer > 0)
            anim!.SetLayerWeight(_armsLayer, torsoLayerWeight);
        if (_weaponLayer > 0)
            anim!.SetLayerWeight(_weaponLayer, torsoLayerWeight2);
    }

    /// <summary>The spine and chest bend with the look pitch so the weapon points where the camera does; the head turns toward the aim.</summary>
    private void AimBones(float dt)
    {
        var pitch = SmoothMouseLookComponent?.inputY ?? 0f;
        var dead = Dead;
        // Positive look pitch raises the view; in the rig's angles a raise is a negative pitch.
        var spineGoal = dead ? Vector3.Zero : new Vector3(-pitch * spineLookShare, 0f, 0f);
        var chestGoal = dead ? Vector3.Zero : new Vector3(-pitch * chestLookShare, 0f, 0f);
        var rate = (dead ? 24f : 28f) * dt;
        spineAngles = MathX.MoveTowards(spineAngles, spineGoal, rate);
        chestAngles = MathX.MoveTowards(chestAngles, chestGoal, rate);
        rotateHead = ThirdPerson && !dead;
        boneAng1 = rotateHead ? Math.Clamp(MathX.DeltaAngle(Yaw(playerTransform!), modelYaw), -60f, 60f) : 0f;
        boneAng1Amt = MathX.Lerp(boneAng1Amt, boneAng1, boneSpeed * dt);
    }

    /// <summary>After the animation step: the aim corrections go on top of the pose the clips set.</summary>
    protected override void OnLateFrame()
    {
        if (anim is not { IsInitialized: true } || Time.TimeScale <= 0f || playerTransform is null)
            return;
        if (rotateHead && _hasHead && headRotation > 0f)
        {
            var share = walkerComponent is { crouched: true } ? headRotationCrouch : headRotation;
            Correct(headBone!, new Vector3(0f, -boneAng1Amt * share, 0f), ref _headBase, ref _headWritten);
        }
        // The gun's turn is shared between the spine and the chest, so the body twists rather than kinks.
        var aim = new Vector3(-gunAimPitch, gunAimYaw, 0f) * 0.5f;
        if (spineBone is not null)
            Correct(spineBone, spineAngles + aim, ref _spineBase, ref _spineWritten);
        if (chestBone is not null)
            Correct(chestBone, chestAngles + aim, ref _chestBase, ref _chestWritten);
        AimGunAtCrosshair(Time.DeltaTime);
    }

    /// <summary>
    /// Adds angles to a bone's pose. A bone that no clip moves keeps what was written last frame,
    /// so the correction is laid on the pose from before it rather than piling up.
    /// </summary>
    private static void Correct(Transform bone, Vector3 angles, ref Quaternion baseRotation, ref Quaternion written)
    {
        var current = bone.LocalRotation;
        if (current != written)
            baseRotation = current;
        written = baseRotation * MathX.Euler(angles);
        bone.LocalRotation = written;
    }
}
