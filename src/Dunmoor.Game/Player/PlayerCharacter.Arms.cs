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
        if (spineBone is not null)
            Correct(spineBone, spineAngles, ref _spineBase, ref _spineWritten);
        if (chestBone is not null)
            Correct(chestBone, chestAngles, ref _chestBase, ref _chestWritten);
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
