/*
 * Turns the walker's input and stance into the numbers that drive the body's animators, once per
 * frame through Movement. Raw input first gives a direction and a speed, which TurnInPlace may
 * overwrite while the player stands still. ProneTransitions then updates the prone timing that
 * StateOf reads, so that order matters. Write finally sends the same values to the full model and,
 * once it is initialized, to the first-person copy. Place runs earlier in the frame, so its
 * offsets use the moveDir and moveState left by the previous frame.
 */
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

public sealed partial class PlayerCharacter
{
    /// <summary>Standing still this long, the model turns its feet to follow the view rather than sliding round.</summary>
    public const float TurnInPlaceDelay = 0.35f;

    private bool _lastProne;
    private bool _proneKnown;

    private void Movement(HeldWeaponState weapon)
    {
        var w = walkerComponent!;
        var now = Time.Time;
        var dt = Time.DeltaTime;
        var dz = InputComponent?.deadzone ?? 0.2f;
        moveInputs = new Vector2(w.inputX, w.inputY);
        moveSmoothed = Vector2.Lerp(moveSmoothed, moveInputs, MathX.Clamp01(inputSmoothingSpeed * dt));
        var moving = MathF.Abs(moveInputs.X) > dz || MathF.Abs(moveInputs.Y) > dz;
        if (moving)
            moveTime = now;
        else
            idleTime = now;

        // Forward and back win over sideways: input (-1, 1) gives 1, while (-1, 0) gives 2.
        moveDir = moveInputs.Y > dz ? 1 : moveInputs.Y < -dz ? 4 : moveInputs.X < -dz ? 2 : moveInputs.X > dz ? 3 : 0;
        strafeAmt = MathF.Abs(moveInputs.Y) > 0.5f ? 0f : MathF.Abs(moveInputs.X);
        forwardSpeedAmt = MathF.Max(MathF.Abs(moveSmoothed.X), MathF.Abs(moveSmoothed.Y));
        // Prone speed carries the sign of the smoothed forward input, so crawling back is
        // negative; a zero sign counts as 1, keeping pure sideways crawling from dropping to zero.
        if (w.prone)
            forwardSpeedAmt *= MathF.Sign(moveSmoothed.Y) == 0 ? 1f : MathF.Sign(moveSmoothed.Y);
        else if (!weapon.Armed && moveInputs.Y < -0.5f)
            forwardSpeedAmt = -forwardSpeedAmt;

        var turning = TurnInPlace(moving, now, dt);
        ProneTransitions(now);
        moveState = StateOf(w, weapon, now);
        if (Aiming)
            forwardSpeedAmt *= 0.85f;
        swimBlend = MathX.Lerp(swimBlend, moveDir == 0 ? 0f : 1f, 2f * dt);

        Write(anim!, turning, dt);
        if (fpBodyAnim is { IsInitialized: true } fp)
            Write(fp, turning, dt);
    }

    private void Write(Animator a, bool turning, float dt)
    {
        a.SetFloat("MoveX", moveInputs.X, 0.3f, dt);
        a.SetFloat("MoveY", moveInputs.Y, 0.4f, dt);
        a.SetFloat("StrafeAmt", turning ? 1f : strafeAmt, turning ? 0.6f : 0.4f, dt);
        a.SetInteger("MoveDir", moveDir);
        a.SetInteger("MoveState", moveState);
        a.SetInteger("ProneTransition", proneTransition);
        a.SetFloat("ForwardSpeed", forwardSpeedAmt);
        a.SetFloat("SwimBlend", swimBlend);
    }

    /// <summary>
    /// Standing still while the view swings round, the feet step to follow it: "MoveDir" names the
    /// side and "StrafeAmt" goes up, which the controller plays as a side step.
    /// </summary>
    private bool TurnInPlace(bool moving, float now, float dt)
    {
        var w = walkerComponent!;
        if (w.swimming)
            return false;
        var look = SmoothMouseLookComponent?.horizontalDelta ?? 0f;
        var sdt = MathF.Max(Time.SmoothDeltaTime, 1e-4f);
        if (ThirdPerson)
            facingAngleDelta = MathX.DeltaAngle(modelYaw, Yaw(playerTransform!));
        else
            facingAngleDelta = MathX.Lerp(facingAngleDelta, look, 10f * sdt);
        // Firing counts as busy for 0.4 of fireUpTime, 0.8 s at the default 2.
        var busy = Aiming || now - fireTime < 0.4f * fireUpTime;
        turnTimer = busy && MathF.Abs(look) > 0.5f ? turnTimer + dt : 0f;
        // After 0.6 s of unbroken busy turning the angle is forced to 16.5, just past the
        // third-person limit of 16, so the feet step even if the model has kept up with the body.
        if (turnTimer > 0.6f)
            facingAngleDelta = 16.5f * MathF.Sign(look);
        if (moving || now - moveTime <= TurnInPlaceDelay)
            return false;
        // The limits differ because the third-person value is the model's lag in degrees, while
        // the first-person one is a smoothed per-frame look delta.
        var limit = ThirdPerson ? 16f : 0.4f;
        moveDir = facingAngleDelta > limit ? 3 : facingAngleDelta < -limit ? 2 : 0;
        if (moveDir == 0)
            return false;
        forwardSpeedAmt = 1f;
        return true;
    }

    /// <summary>Lying down and getting up take their time on the ground, and the weapon stays quiet meanwhile.</summary>
    private void ProneTransitions(float now)
    {
        var w = walkerComponent!;
        // The first call adopts the current stance, so a player who starts prone plays no
        // transition.
        if (!_proneKnown)
        {
            _lastProne = w.prone;
            _proneKnown = true;
        }
        if (w.prone != _lastProne)
        {
            _lastProne = w.prone;
            // A change made off the ground is remembered but starts no transition, and landing
            // does not start it later.
            if (w.grounded)
            {
                proneStanceTime = now;
                proneState = w.prone;
            }
        }
        var inTransition = now - proneStanceTime < proneTransitionLength;
        proneTransition = !inTransition ? 0 : proneState ? 1 : w.crouched ? 3 : 2;
        // The callback fires on the edges of a transition, not on every frame within it.
        if (inTransition != firingBlocked)
        {
            firingBlocked = inTransition;
            setFiringDisabled?.Invoke(inTransition);
        }
    }

    private int StateOf(FPSRigidBodyWalker w, HeldWeaponState weapon, float now)
    {
        // The order is the priority: death beats swimming, then prone, airborne, crouched and
        // sprinting.
        if (Dead)
            return 7;
        if (w.swimming)
            return Aiming || now - fireTime < fireShotTime ? 5 : 4;
        // Getting up to stand shows the last of the prone pose before the legs take over.
        if (w.prone || (proneTransition == 2 && now - proneStanceTime < 0.8f * proneTransitionLength))
            return 6;
        if (!w.grounded && !w.climbing)
            return 3;
        if (w.crouched)
            return 2;
        if (w.sprintActive && w.moving)
            return 1;
        return 0;
    }
}
