/*
 * Works out what the player's body stands on and turns the shaped input into velocity and weight.
 * In each physics step ClimbOrSwimVertical sets the vertical speed first, GroundTest and SlopeTest
 * then refresh the ground state, and ApplyMovement and ApplyGravity push the body, with Swim
 * taking over from gravity in water. All of them rely on p1, p2 and velocity having been set
 * earlier in that step. The collision callbacks supply capsuleTooSteep, which stops movement only
 * together with rayTooSteep. The landing code runs before GroundTest, so it acts on a touchdown
 * one step later.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

public sealed partial class FPSRigidBodyWalker : ICollisionListener
{
    private void GroundTest(float r)
    {
        var up = Vector3.UnitY;
        // The cast is narrower than the body (0.9 of its radius), so a wall the capsule merely
        // brushes is less likely to count as ground.
        if (_physics.CapsuleCast(p1, p1 + up * 0.8f * r, 0.9f * r, -up, out var hit, capsuleCastHeight * 1.2f, clipMask, QueryTriggers.Ignore))
        {
            grounded = true;
            _lastGroundedTime = Time.Time;
            // The test reaches a little below the feet; remember where the body will actually stand.
            _standHeight = hit.Point.Y + (Transform.Position.Y - CapsuleBottom);
            if (!inWater && !swimming)
                PickLandSound(climbing ? Surfaces.Dirt : hit.Collider.Tag);
        }
        else if (swimming || climbing)
        {
            // Water and ladders count as standing, but _lastGroundedTime and _standHeight keep the
            // values of the last real ground.
            grounded = true;
        }
        else if (lastStepTime + 0.3f < Time.Time)
        {
            grounded = false;
        }
    }

    /// <summary>
    /// NaN until the first ground hit; UpdateGrounded then measures the drop from the body's own
    /// height. With ground at 2 and the origin 1 above the capsule's bottom it holds 3.
    /// </summary>
    private float _standHeight = float.NaN;

    private void PickLandSound(string tag)
    {
        if (FootstepsComponent is not { } f)
            return;
        var clip = tag switch
        {
            Surfaces.Water => f.waterLand,
            Surfaces.Wood => f.woodLand,
            Surfaces.Metal => f.metalLand,
            Surfaces.Stone => f.stoneLand,
            _ => f.dirtLand,
        };
        // A surface without a clip keeps the one picked before.
        if (clip is not null)
            landfx = clip;
    }

    private void SlopeTest(float r)
    {
        var pos = Transform.Position;
        if (!_physics.Raycast(pos, -Vector3.UnitY, out var hit, rayCastHeight, clipMask, QueryTriggers.Ignore))
        {
            rayTooSteep = false;
            return;
        }
        materialType = hit.Collider.Tag;
        if (FootstepsComponent is { } f)
        {
            f.onTerrain = false;
            f.materialType = materialType;
        }
        var steep = MathX.Angle(hit.Normal, Vector3.UnitY) > slopeLimit && !inWater;
        if (!steep)
        {
            rayTooSteep = false;
            return;
        }
        // Looks one radius ahead along the previous step's moveDirection, as ApplyMovement runs
        // later. Lower ground there means the walk leads downhill and is allowed; higher or level
        // ground, or no hit, marks the slope too steep.
        var ahead = pos + MathX.NormalizeSafe(moveDirection) * r;
        rayTooSteep = !(_physics.Raycast(ahead, -Vector3.UnitY, out var hit2, rayCastHeight + 1f, clipMask, QueryTriggers.Ignore) && hit2.Point.Y < hit.Point.Y);
    }

    private void ApplyMovement(InputControl input, Body body)
    {
        // airTime is stamped on the first airborne step, so steering lasts 0.45 s after leaving
        // the ground: off at 10.0, control ends at 10.45.
        var recentlyGrounded = airTime + 0.45f > Time.Time;
        if (!(grounded || climbing || swimming || recentlyGrounded) || HitPoints <= 1f || Restarting)
        {
            if (SmoothMouseLookComponent is { } look && (HitPoints < 1f || Restarting))
                look.Enabled = false;
            return;
        }
        var local = new Vector3(inputXSmoothed * limitStrafeSpeed, 0, inputYSmoothed * limitStrafeSpeed);
        // Set before the steep-slope return below, so SlopeTest's next probe still follows the
        // player's intent and can release the block.
        moveDirection = Transform.TransformDirection(local) * speed * speedAmtX * speedAmtY * crouchSpeedAmt * proneSpeedAmt * zoomSpeedAmt;
        if (capsuleTooSteep && rayTooSteep && !climbing && !swimming)
            return;
        // Only the missing velocity is added, capped per axis, so the body settles at
        // moveDirection instead of speeding up each step.
        var change = moveDirection - velocity;
        change.X = Math.Clamp(change.X, -maxVelocityChange, maxVelocityChange);
        change.Z = Math.Clamp(change.Z, -maxVelocityChange, maxVelocityChange);
        change.Y = 0f;
        if (climbing)
        {
            if (input.moveY > 0.1f)
                change.Y = verticalSpeedAmt;
            else if (input.jumpHold)
            {
                // Without forward input ClimbOrSwimVertical has already zeroed the vertical speed
                // unless the player is jumping, so this is a steady rate and does not build up.
                change.Y = 0.75f * climbSpeed;
                inputY = 1f;
            }
            else if (input.crouchHold)
            {
                change.Y = -0.75f * climbSpeed;
                inputY = -1f;
            }
        }
        velocityChange = change;
        body.AddForce(change, ForceMode.VelocityChange);
    }

    private void ApplyGravity(Body body)
    {
        if (climbing)
        {
            body.UseGravity = false;
            return;
        }
        if (swimming)
        {
            body.UseGravity = false;
            Swim(body);
            return;
        }
        body.UseGravity = true;
        // Skipped only when crouched or prone on the ground. Multiplying by the mass makes the
        // added acceleration the same for any body weight.
        if ((!crouched && !prone) || !grounded)
        {
            // A second gravity's worth of pull: the body falls with twice the world's gravity.
            body.AddForce(_physics.Gravity * body.Mass, ForceMode.Force);
        }
    }

    /// <summary>Rising with Jump, diving with Crouch, a slow sink below the surface; water volumes set the flags.</summary>
    private void Swim(Body body)
    {
        if (InputComponent is not { } input)
            return;
        var dt = Time.DeltaTime;
        // For the first 0.2 s of a swim the keys are ignored; a body that landed under 0.3 s ago
        // with nothing close below just keeps its current swimming speed.
        if (Time.Time - swimStartTime > 0.2f)
        {
            if (input.jumpHold && belowWater)
            {
                // Eases at 4 units per second each second, so going from rest to 3 takes 0.75 s.
                swimmingVerticalSpeed = MathX.MoveTowards(swimmingVerticalSpeed, 3f, 4f * dt);
                if (holdingBreath)
                    canWaterJump = false;
            }
            else if (input.jumpHold)
                swimmingVerticalSpeed = 0f;
            else if (input.crouchHold)
                swimmingVerticalSpeed = MathX.MoveTowards(swimmingVerticalSpeed, -3f, 4f * dt);
            else if (belowWater)
                swimmingVerticalSpeed = MathX.MoveTowards(swimmingVerticalSpeed, -0.2f, 4f * dt);
            else
                swimmingVerticalSpeed = 0f;
            body.AddForce(new Vector3(0, swimmingVerticalSpeed, 0), ForceMode.VelocityChange);
        }
        else if (landStartTime + 0.3f > Time.Time && !_physics.CapsuleCast(p1, p2, Radius, -Vector3.UnitY, out _, 0.5f, clipMask, QueryTriggers.Ignore))
        {
            body.AddForce(new Vector3(0, swimmingVerticalSpeed, 0), ForceMode.VelocityChange);
        }
        // Holding Jump up from a dive cannot become a water jump; the key must be let go first.
        if (!input.jumpHold)
            canWaterJump = true;
    }

    private void ClimbOrSwimVertical(Body body)
    {
        if (jumping || InputComponent is not { } input)
            return;
        var v = body.Velocity;
        if (input.moveY <= 0.1f)
        {
            body.Velocity = v with { Y = 0f };
            return;
        }
        var a = SmoothMouseLookComponent?.inputY ?? 0f;
        // Look pitch steers the climb: with climbSpeed 4, a pitch of 48 gives 1.2 and a level look
        // 0.2.
        if (climbing)
            verticalSpeedAmt = Math.Clamp(climbSpeed * 0.25f * a / 48f + 0.2f, -climbSpeed, climbSpeed);
        else
        {
            verticalSpeedAmt = Math.Clamp(verticalSpeedAmt, -swimSpeed, swimSpeed);
            // Under water, looking down dives until the cast finds a floor within 0.5. With
            // swimSpeed 4, a pitch of -24 gives -1. At the surface only a pitch below -55 dives.
            if (belowWater)
                verticalSpeedAmt = a <= -15f && _physics.CapsuleCast(p1, p2, Radius, -Vector3.UnitY, out _, 0.5f, clipMask, QueryTriggers.Ignore) ? 0f : a / 48f * swimSpeed + 1f;
            else
                verticalSpeedAmt = a < -55f ? 1f - MathF.Abs(a / 48f) * swimSpeed : 0f;
        }
        body.Velocity = v with { Y = verticalSpeedAmt };
    }

    public void OnCollisionStay(Collision collision)
    {
        if (capsule is null)
            return;
        var bottom = CapsuleBottom;
        for (var i = 0; i < collision.ContactCount; i++)
        {
            var c = collision.GetContact(i);
            // Contacts at or above the capsule's lower round end are walls, not footing. Among the
            // lower ones the last in the list decides.
            if (c.Point.Y >= bottom + Radius)
                continue;
            lowpos = c.Point.Y;
            capsuleTooSteep = MathX.Angle(c.Normal, Vector3.UnitY) > slopeLimit && !inWater && lowpos < bottom - 0.2f;
        }
    }

    public void OnCollisionExit(Collision collision)
    {
        parentState = false;
        // Without this reset a steep verdict would outlive the contact that caused it.
        capsuleTooSteep = false;
        lowpos = Transform.Position.Y;
    }
}
