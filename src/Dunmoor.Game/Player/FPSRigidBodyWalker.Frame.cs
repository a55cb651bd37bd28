/*
 * Turns each frame's input into the player's stance, ground friction and jumps. OnFrame first
 * measures the capsule and the camera height, then UpdateCrouch and UpdateProne change stance
 * against those measurements, and UpdateFriction follows. The jump steps run last and only on the
 * ground. Crouch and prone share their time stamps, so a change to one also delays the other, and
 * each has a latch that makes a held key count as one press.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.Player;

public sealed partial class FPSRigidBodyWalker
{
    /// <summary>
    /// Sphere centres for the room checks: P1 at the feet, P2 at the top of a standing body, P3 at
    /// the top of a crouched one. OnFrame refills them before any stance check reads them.
    /// </summary>
    private Vector3 _stanceP1, _stanceP2, _stanceP3;

    protected override void OnFrame()
    {
        if (InputComponent is not { } input || capsule is null)
            return;
        var r = capsuleCheckRadius = capsule.Radius * 0.9f;
        var pos = Transform.Position;
        var minY = CapsuleBottom;
        _stanceP1 = new Vector3(pos.X, minY + r + 0.1f, pos.Z);
        // The lift leaves out both end radii and the 0.1 gap under the feet, so the upper sphere's
        // top lands exactly standingCapsuleheight above the capsule's bottom.
        _stanceP2 = _stanceP1 + Vector3.UnitY * (standingCapsuleheight - 0.1f - 2f * r);
        _stanceP3 = _stanceP1 + Vector3.UnitY * (crouchingCapsuleHeight - 0.1f - 2f * r);
        eyePos = pos + Vector3.UnitY * (pos.Y - minY) + Vector3.UnitY * eyeHeight;
        if (SmoothMouseLookComponent is { } look)
            Transform.Rotation = MathX.Euler(0f, look.Transform.EulerAngles.Y, 0f);
        if (allowCrouch)
            UpdateCrouch(input, r);
        var h = (mainCamTransform?.Position.Y ?? pos.Y + standingCamHeight) - pos.Y;
        if (allowProne)
            UpdateProne(input, r, h);
        // crouchRisen gates the next crouch: after a prone change it stays false until the camera
        // is above half the crouching height.
        if (h > 0.5f * crouchingCamHeight && !crouchRisen)
        {
            camDampSpeed = 0.1f;
            crouchRisen = true;
        }
        UpdateFriction();
        if (!grounded)
        {
            // A hop shorter than this leaves landState set, so its landing makes no second thud.
            if (airTime + 0.2f < Time.Time)
                landState = false;
            return;
        }
        // The 0.1 s wait keeps the ground contact of take-off itself from counting as a landing.
        if (jumping && jumpTimer + 0.1f < Time.Time)
        {
            if (!inWater && landfx is not null && !landState)
            {
                PlayAtCamera(landfx);
                landState = true;
            }
            CamTrigger("CamLand");
            Runtime.Events.Publish(new Shared.PlayerJump(Landed: true));
            // Disarms the jump until the key is up and antiBunnyHopFactor seconds have passed
            // since landStartTime.
            jumpBtn = false;
            jumpfxstate = true;
            jumping = false;
            return;
        }
        if (allowJumping && input.jumpPress)
            TryJump();
        if (!input.jumpHold && landStartTime + antiBunnyHopFactor < Time.Time)
            jumpBtn = true;
    }

    private bool RoomToStand(float r) =>
        !_physics.CheckCapsule(Transform.Position + Vector3.UnitY * 0.75f, _stanceP2, r * 0.9f, clipMask, QueryTriggers.Ignore);

    private void UpdateCrouch(InputControl input, float r)
    {
        if (!input.crouchHold || swimming || climbing)
        {
            // Hold mode stands up on release; both mode does so after a long press (a tap still toggles).
            if (crouchState && crouched && !prone && ReleaseStands() && RoomToStand(r))
            {
                crouched = false;
                camDampSpeed = 0.2f;
                lastCrouchTime = Time.Time;
            }
            crouchState = false;
            if ((sprintActive || climbing || swimming) && crouched && RoomToStand(r))
            {
                crouched = false;
                camDampSpeed = 0.2f;
            }
            return;
        }
        // A key held through the delay still acts once it ends, because the latch is not yet set
        // here.
        if (crouchState || lastCrouchTime + crouchDelay >= Time.Time)
            return;
        if (!crouched && crouchRisen)
        {
            if (!prone)
            {
                crouched = true;
                camDampSpeed = 0.1f;
            }
            else if (!_physics.CheckCapsule(_stanceP1, _stanceP3, r, clipMask, QueryTriggers.Ignore))
            {
                crouched = true;
                crouchRisen = false;
                camDampSpeed = 0.15f;
                prone = false;
            }
            lastCrouchTime = lastProneTime = Time.Time;
            sprintActive = false;
        }
        else if (crouched && RoomToStand(r))
        {
            crouched = false;
            camDampSpeed = 0.2f;
            lastCrouchTime = Time.Time;
        }
        crouchState = true;
    }

    /// <summary>
    /// In Both mode a crouch let go after 0.2 s stays down, while one held for 0.6 s ends on
    /// release.
    /// </summary>
    private bool ReleaseStands() => crouchMode switch
    {
        Settings.PressMode.Hold => true,
        Settings.PressMode.Both => Time.Time - lastCrouchTime > 0.4f,
        _ => false,
    };

    private void UpdateProne(InputControl input, float r, float camHeight)
    {
        var roomToRise = !_physics.CheckCapsule(_stanceP1, _stanceP2, r * 0.9f, clipMask, QueryTriggers.Ignore);
        if (!input.proneHold || swimming || climbing || !grounded)
        {
            proneState = false;
            if ((sprintActive || climbing || swimming) && prone && roomToRise)
            {
                prone = false;
                camDampSpeed = 0.2f;
            }
        }
        else if (!proneState && lastProneTime + proneDelay < Time.Time)
        {
            if (!prone)
            {
                crouched = false;
                camDampSpeed = 0.1f;
                prone = true;
                sprintActive = false;
            }
            else if (roomToRise)
            {
                camDampSpeed = 0.2f;
                prone = false;
            }
            // Stamped even when there was no room to rise, so a blocked press is spent and the key
            // must be let go first.
            lastProneTime = lastCrouchTime = Time.Time;
            crouchRisen = proneRisen = false;
            proneState = true;
        }
        if (input.jumpHold && (crouched || prone) && roomToRise)
        {
            crouched = prone = false;
            camDampSpeed = 0.2f;
            // Moving landStartTime forward makes TryJump refuse for antiBunnyHopFactor seconds, so
            // the press that stands the player up does not also jump.
            lastProneTime = lastCrouchTime = landStartTime = Time.Time;
        }
        if (camHeight > 0.95f * standingCamHeight)
        {
            camDampSpeed = 0.1f;
            if (!proneRisen && !prone)
                proneRisen = true;
        }
        // UpdateFriction refreshes moving after this call, so the value read here is from before
        // this frame's input. FPSPlayer lowers the sights while proneMove is true.
        proneMove = moving && prone;
    }

    private void UpdateFriction()
    {
        moving = MathF.Abs(inputY) > 0.15f || MathF.Abs(inputX) > 0.15f;
        if (!lowerMoveFriction || _material is null)
            return;
        // frictionState remembers which setting is on, so the material is written only when moving
        // changes.
        if (moving && !frictionState)
        {
            _material.FrictionCombine = PhysicsCombine.Minimum;
            _material.Friction = 0.01f;
            frictionState = true;
        }
        else if (!moving && frictionState)
        {
            // Standing still grips the ground so the body does not slide down slopes.
            _material.FrictionCombine = PhysicsCombine.Maximum;
            _material.Friction = 1f;
            frictionState = false;
        }
    }

    private void TryJump()
    {
        if (!jumpBtn || crouched || prone || belowWater || !canWaterJump || climbing)
            return;
        if (landStartTime + antiBunnyHopFactor >= Time.Time || (rayTooSteep && !inWater))
            return;
        // Some weapons cannot be kept on target in the air: aimed, they keep the player's feet down.
        if (FPSPlayerComponent is { zoomed: true } && CameraControlComponent?.weaponSource?.HeldWeapon is { View.canJumpZoom: false })
            return;
        jumpTimer = Time.Time;
        if (jumpfxstate)
        {
            PlayAtCamera(FPSPlayerComponent?.jumpfx);
            jumpfxstate = false;
        }
        CamTrigger("CamJump");
        Runtime.Events.Publish(new Shared.PlayerJump(Landed: false));
        var g = _physics.Gravity.Y;
        // Launch speed for a rise of jumpSpeed metres, from v² = 2gh: with gravity at -9.81 and
        // jumpSpeed 1 it is about 4.43 m/s. The Max keeps the root from being NaN if gravity
        // points up.
        var up = MathF.Sqrt(MathF.Max(0f, -2f * jumpSpeed * g));
        RigidbodyComponent?.AddForce(new Vector3(0, up, 0), ForceMode.VelocityChange);
        jumping = true;
    }
}
