/*
 * Picks what the held weapon and the view should move toward: position, field of view, idle sway,
 * bob and turn sensitivity. RestTargets has to run first: it turns the body's state into offsets
 * such as bobMove, sideMove and idleX, and sets a resting nextFov. AimTargets then decides whether
 * the sights are up, sums those offsets into nextPos and, when aimed, replaces the field of view.
 * In the other order it would sum the previous call's offsets. The trail of a turn comes in
 * through side and raise, which GunSway writes.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons.Aim;

public sealed partial class Ironsights
{
    /// <summary>Rest targets by what the body is doing: standing, sprinting or walking.</summary>
    private void RestTargets(FPSRigidBodyWalker w, IHeldWeapon? held, WeaponViewValues view, float dt)
    {
        // Stored before the stance is judged, because IsSprinting and SprintTargets read the
        // field; empty hands count as not reloading.
        reloading = held?.Reloading ?? false;
        var zoomed = FPSPlayerComponent is { zoomed: true };
        var gun = held is { IsMelee: false, IsUnarmed: false };
        var upright = !w.crouched && w.midPos >= 0.85f * w.standingCamHeight;
        if (!w.moving)
        {
            PlayIdleAnim();
            nextFov = defaultFov;
            horizontalGunPosAmt = view.unzoomXPosition;
            // The target above already leaves out the sprint offset, so this slow decay shows only
            // if movement resumes: 0.075 takes 0.3 s to fade here, but about 5 ms at the walking
            // rate of 16.
            sprintXPositionAmt = MathX.MoveTowards(sprintXPositionAmt, 0f, dt * 0.25f);
            if (reloading || upright || zoomed)
            {
                bobMove = sideMove = 0f;
            }
            else
            {
                bobMove = view.crouchYPosition;
                sideMove = view.crouchXPosition;
            }
            // Breathing: two slow sines a little out of step draw a small figure; aiming steadies it.
            var t = Time.TimeSinceLevelLoad;
            var (a, s) = zoomed && gun ? (0.0005f, view.zoomIdleSwayAmt)
                : w.swimming ? (0.003f, view.swimIdleSwayAmt)
                : (0.0012f, view.idleSwayAmt);
            // With a sway of 1 and no aim the weapon drifts 0.0012 each way; the side sine repeats
            // about every 5 s, the height one about every 4.2 s.
            idleX = MathF.Sin(1.25f * t) * a * s;
            idleY = MathF.Sin(1.5f * t) * a * s;
            return;
        }
        var sprinting = IsSprinting(w, zoomed);
        if (sprinting)
        {
            SprintTargets(w, view, dt);
            return;
        }
        if (w.grounded)
            PlayWalkingAnim();
        else
            PlayIdleAnim();
        sprintXPositionAmt = MathX.MoveTowards(sprintXPositionAmt, 0f, dt * 16f);
        horizontalGunPosAmt = sprintXPositionAmt + view.unzoomXPosition;
        gunRunUp = 1f;
        nextFov = defaultFov;
        if (reloading)
        {
            bobMove = sideMove = 0f;
        }
        else if (!zoomed || !gun)
        {
            if (!upright)
            {
                bobMove = view.crouchWalkYPosition;
                sideMove = view.crouchXPosition;
            }
            else
            {
                bobMove = view.walkYPosition;
                sideMove = 0f;
            }
        }
        else
        {
            // sideMove keeps its last value here; the sighted position in AimTargets does not use
            // it.
            bobMove = 0f;
        }
    }

    /// <summary>Sprinting upright, or crawling, on the ground and not aiming.</summary>
    private bool IsSprinting(FPSRigidBodyWalker w, bool zoomed)
    {
        var upright = w.midPos >= 0.85f * w.standingCamHeight;
        var running = (w.sprintActive && !w.crouched && !w.cancelSprint && upright)
            || (w.proneMove && !w.proneRisen && !reloading);
        // Reloading ends a crawl's sprint but not an upright one. A fallingDistance up to 0.75
        // passes, so a small drop does not break the run.
        return running && w.fallingDistance <= 0.75f && !zoomed && !w.jumping;
    }

    private bool SprintingForward(FPSRigidBodyWalker w) => !w.prone && (w.forwardSprintOnly ? w.inputY > 0f : w.moving);

    private void SprintTargets(FPSRigidBodyWalker w, WeaponViewValues view, float dt)
    {
        idleX = idleY = 0f;
        // An upright sprint with cancelSprint set has already failed IsSprinting, so RestTargets
        // brings only a crawl into this branch.
        if (w.cancelSprint)
        {
            gunRunUp = 1f;
            nextFov = defaultFov;
            bobMove = -0.01f;
            if (!w.prone)
                switchMove = 0f;
            return;
        }
        if (w.grounded)
            PlaySprintingAnim();
        else
            PlayIdleAnim();
        // A crawl keeps the rest view, and so does strafing or backing up under forwardSprintOnly.
        nextFov = SprintingForward(w) ? sprintFov : defaultFov;
        if (!reloading)
        {
            sprintXPositionAmt = MathX.MoveTowards(sprintXPositionAmt, view.sprintXPosition, dt * 16f);
            horizontalGunPosAmt = sprintXPositionAmt + view.unzoomXPosition;
            // Grows by 0.25 a second, so 1 to 1.4 takes 1.6 s, and the last step may pass 1.4
            // slightly. Walking, reloading or a cancelled sprint puts it back to 1.
            if (gunRunUp < 1.4f)
                gunRunUp += dt * 0.25f;
            sideMove = 0f;
            bobMove = gunup + view.sprintYPosition;
        }
        else
        {
            sprintXPositionAmt = MathX.MoveTowards(sprintXPositionAmt, 0f, dt * 16f);
            gunRunUp = 1f;
            bobMove = sideMove = 0f;
        }
    }

    /// <summary>Whether the sights come up: aiming (or a backstab on offer), alive, drawn, ready and not reloading.</summary>
    private bool ViewAimed(IHeldWeapon? held, WeaponViewValues view)
    {
        if (held is null || held.IsUnarmed || !view.canZoom || FPSPlayerComponent is not { } p)
            return false;
        // A backstab on offer raises the weapon even when the player is not zoomed, though not
        // while it is shooting.
        var wants = p.zoomed || (p.canBackstab && !held.Shooting);
        var blockOk = !view.zoomIsBlock || view.shootFromBlock;
        return wants && p.hitPoints > 1f && held.SightsAllowed && !held.Reloading && blockOk;
    }

    private void AimTargets(FPSRigidBodyWalker w, IHeldWeapon? held, WeaponViewValues view, float dt)
    {
        aimed = ViewAimed(held, view);
        var inputX = w.inputX;
        var gun = held is { IsMelee: false, IsUnarmed: false };
        var backstab = FPSPlayerComponent is { canBackstab: true };
        var lean = w.leanAmt / 60f;
        // Free aiming counts as aimed yet leaves the weapon at its rest position. The damping
        // speeds set here last only when not aimed, since the aimed path overwrites all three
        // further down.
        if (!aimed || dzAiming)
        {
            FovSmoothSpeed = 0.18f;
            yDampSpeed = held is not null && switchMove != 0f ? 0.2f : 0.18f;
            zDampSpeed = 0.1f;
            // Strafing at inputX 1 with strafeSideAmt 0.5 shifts the weapon by 1 * 0.1 * 0.5 =
            // 0.05.
            nextPos = new Vector3(
                lean + horizontalGunPosAmt + sideMove + idleX + side + inputX * 0.1f * strafeSideAmt,
                view.unzoomYPosition + idleY + raise + jumpmove + jumpAmt + switchMove + climbMove + bobMove,
                view.unzoomZPosition);
        }
        if (!aimed)
        {
            w.AimSights(false);
            SightsSound(up: false, gun);
            RestoreSensitivity();
            UnaimedBob(w, view, dt);
            return;
        }
        if (dzAiming)
        {
            strafeSideAmt = MathX.MoveTowards(strafeSideAmt, reloading ? 0f : view.strafeSideZoom, dt * 16f);
            nextFov = view.zoomFOVDz;
        }
        else
        {
            strafeSideAmt = MathX.MoveTowards(strafeSideAmt, reloading ? 0f : view.strafeSideZoom, dt * 16f);
            var at = backstab ? new Vector3(view.backstabXPosition, view.backstabYPosition, view.backstabZPosition) : view.ZoomPosition;
            // The turn trail is cut to two thirds, and lean and sideMove are left out, so the
            // sights stay nearer the aiming point.
            nextPos = new Vector3(
                idleX + at.X + side / 1.5f + inputX * 0.1f * strafeSideAmt,
                idleY + at.Y + raise / 1.5f + bobMove + switchMove + climbMove + jumpAmt + jumpmove,
                at.Z);
            var thirdPerson = CameraControlComponent is { thirdPersonActive: true };
            nextFov = thirdPerson && view.zoomFOVTp > 0f ? view.zoomFOVTp : view.zoomFOV;
            SightsSound(up: true, gun);
        }
        FovSmoothSpeed = yDampSpeed = 0.09f;
        zDampSpeed = 0.15f;
        // A backstab pose stops here, so the walker's aim state, the sensitivity and the bob
        // amounts stay as the last call left them.
        if (backstab)
            return;
        w.AimSights(true);
        if (!view.zoomIsBlock)
            AimSensitivity(view.zoomSensitivity * (FPSPlayerComponent?.AimedTurnRatio ?? 1f));
        camPositionBobAmt = MoveTowards(camPositionBobAmt, zoomPositionBob, dt * 24f);
        camAngleBobAmt = MathX.MoveTowards(camAngleBobAmt, zoomAngleBob, dt * 24f);
        weapPositionBobAmt = MathX.MoveTowards(weapPositionBobAmt, view.zoomBobPosition, dt * 24f);
        weapAngleBobAmt = MathX.MoveTowards(weapAngleBobAmt, view.zoomBobAngles, dt * 24f);
        // The factors multiply, so a moveInputAmt of 0 eases the bob speed down to nothing.
        var speed = (w.crouched ? zoomBobSpeedCrouch : zoomBobSpeed) * swimBobSpeedAmt * moveInputAmt;
        bobSpeedAmt = MathX.MoveTowards(bobSpeedAmt, speed, dt * 16f);
        PushCameraBob();
    }

    private void UnaimedBob(FPSRigidBodyWalker w, WeaponViewValues view, float dt)
    {
        Vector2 camPos;
        Vector3 camAngle, weapPos, weapAngle;
        float speed;
        // Passes false where RestTargets passes the real zoom state: a player who holds aim while
        // the sights cannot come up, as in a reload, still gets the sprint bob when running.
        if (IsSprinting(w, zoomed: false) && SprintingForward(w))
        {
            strafeSideAmt = MathX.MoveTowards(strafeSideAmt, reloading ? 0f : view.strafeSideSprint, dt * 16f);
            (camPos, camAngle, weapPos, weapAngle) = (sprintPositionBob, sprintAngleBob, view.sprintBobPosition, view.sprintBobAngles);
            speed = sprintBobSpeed * moveInputAmt;
        }
        else
        {
            strafeSideAmt = MathX.MoveTowards(strafeSideAmt, reloading ? 0f : view.strafeSideUnzoom, dt * 16f);
            // Prone is tested first, so it wins if crouched is set as well.
            if (w.prone)
                (camPos, camAngle, weapPos, weapAngle, speed) = (pronePositionBob, proneAngleBob, view.proneBobPosition, view.proneBobAngles, proneBobSpeed);
            else if (w.crouched)
                (camPos, camAngle, weapPos, weapAngle, speed) = (crouchPositionBob, crouchAngleBob, view.crouchBobPosition, view.crouchBobAngles, crouchBobSpeed);
            else
                (camPos, camAngle, weapPos, weapAngle, speed) = (walkPositionBob, walkAngleBob, view.walkBobPosition, view.walkBobAngles, walkBobSpeed);
            speed *= swimBobSpeedAmt * moveInputAmt;
        }
        camPositionBobAmt = MoveTowards(camPositionBobAmt, camPos, dt * 16f);
        camAngleBobAmt = MathX.MoveTowards(camAngleBobAmt, camAngle, dt * 16f);
        weapPositionBobAmt = MathX.MoveTowards(weapPositionBobAmt, weapPos, dt * 24f);
        weapAngleBobAmt = MathX.MoveTowards(weapAngleBobAmt, weapAngle, dt * 24f);
        bobSpeedAmt = MathX.MoveTowards(bobSpeedAmt, speed, dt * 16f);
        PushCameraBob();
    }

    /// <summary>The camera reads its bob scale from its controller; the sights refine it per stance.</summary>
    private void PushCameraBob()
    {
        if (CameraControlComponent is not { } cc)
            return;
        cc.ScaleBob(camPositionBobAmt, camAngleBobAmt);
    }

    private void SightsSound(bool up, bool gun)
    {
        // zoomSfxState is true while the sights are down: each change of state plays its sound once.
        if (zoomSfxState != up)
            return;
        // Flipped before the gun check, so a melee weapon changes the state silently. From true, a
        // call with up true sets false and plays the raise; repeats return early until a call with
        // up false sets true and plays the lowering.
        zoomSfxState = !up;
        if (!gun || sightsSource is null)
            return;
        if ((up ? sightsUpSnd : sightsDownSnd) is { } clip)
            sightsSource.PlayOneShot(clip, 1f);
    }

    private void AimSensitivity(float factor)
    {
        MouseLookComponent?.ScaleSensitivity(factor);
    }

    private void RestoreSensitivity()
    {
        MouseLookComponent?.ScaleSensitivity(1f);
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        // Lands exactly on the target once it is within maxDelta, and the tiny-length test avoids
        // dividing by almost zero when maxDelta is 0. From (0, 0) toward (3, 4) with maxDelta 1,
        // the length is 5 and the result (0.6, 0.8).
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }
}
