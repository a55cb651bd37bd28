using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

public sealed partial class FPSRigidBodyWalker
{
    protected override void OnPhysicsStep()
    {
        if (Time.TimeScale <= 0f || InputComponent is not { } input || capsule is null || RigidbodyComponent is not { } body)
            return;
        SettleAfterTeleport(body);
        var r = Radius;
        var pos = Transform.Position;
        var up = Vector3.UnitY;
        p1 = pos;
        if (!prone)
        {
            p2 = p1 + up * capsule.Height * 0.45f;
            capsuleCastDist = playerHeightMod * 0.2f + 0.5f;
            sweepBase = pos - up * 0.3f * r;
        }
        else
        {
            p2 = p1 + up * capsule.Height * 0.4f;
            capsuleCastDist = 0.25f * r;
            sweepBase = pos;
        }
        sweepHeight = pos + up * r;
        velocity = body.Velocity;
        if (HitPoints > 1f)
            ShapeInput(input, r);
        hideWeapon = (holdingBreath && lowerGunForSwim) || (climbing && lowerGunForClimb) || (holdingObject && lowerGunForHold);
        hideState = hideWeapon;
        if (!grounded)
            UpdateAirborne(pos.Y);
        else
            UpdateGrounded(pos.Y);
        if (allowSprinting)
            UpdateSprint(input);
        UpdateSpeedFactors();
        UpdateStanceHeight();
        UpdateLean(input, r);
        if (climbing || swimming)
            ClimbOrSwimVertical(body);
        UpdateDrowning();
        GroundTest(r);
        SlopeTest(r);
        limitStrafeSpeed = MathF.Abs(inputX) > 0.5f && MathF.Abs(inputY) > 0.5f ? diagonalStrafeAmt : 1f;
        ApplyMovement(input, body);
        ApplyGravity(body);
        var v = body.Velocity;
        if (v.Y > verticalSpeedLimit)
            body.Velocity = v with { Y = Math.Clamp(v.Y, -500f, verticalSpeedLimit) };
    }

    private Vector3 _lastStepPosition = new(float.NaN);

    /// <summary>
    /// Level setup places the player by its feet (start markers sit on the ground), but the body's
    /// origin is the middle of its capsule: after a jump of position that no step could make, stand
    /// the capsule on whatever is under that point instead of leaving it buried.
    /// </summary>
    private void SettleAfterTeleport(Body body)
    {
        var pos = Transform.Position;
        var jumped = float.IsNaN(_lastStepPosition.X) || Vector3.Distance(pos, _lastStepPosition) > 2f;
        _lastStepPosition = pos;
        if (!jumped || capsule is null)
            return;
        var half = capsule.Height * 0.5f - capsule.Center.Y;
        var from = pos + Vector3.UnitY * (half + 0.5f);
        if (!_physics.Raycast(from, -Vector3.UnitY, out var hit, half * 2f + 1f, clipMask, QueryTriggers.Ignore))
            return;
        var standing = hit.Point.Y + half + 0.01f;
        if (standing > pos.Y)
        {
            Transform.Position = pos with { Y = standing };
            body.Velocity = Vector3.Zero;
            _lastStepPosition = Transform.Position;
            fallStartLevel = standing;
        }
    }

    private void ShapeInput(InputControl input, float r)
    {
        var dz = input.deadzone;
        var lookUp = SmoothMouseLookComponent?.inputY ?? 0f;
        var proneLookUp = prone && lookUp > 25f;
        checkDirection = Transform.TransformDirection(new Vector3(input.moveX * limitStrafeSpeed, 0, input.moveY * limitStrafeSpeed));
        var blocked = false;
        var solidObstacle = false;
        _wallNormal = Vector3.Zero;
        if (checkDirection.LengthSquared() > 1e-6f &&
            _physics.CapsuleCast(sweepBase, sweepHeight, 0.45f * r, checkDirection, out var hit, capsuleCastDist, clipMask, QueryTriggers.Ignore))
        {
            blocked = true;
            solidObstacle = !hit.Collider.IsTrigger && hit.Body is null && (grounded || _lastGroundedTime + 0.5f > Time.Time);
            // A glancing push walks on as if free; the movement slides it along the wall.
            if (solidObstacle && !climbing && !PushesStraightInto(hit.Normal))
                blocked = solidObstacle = false;
        }
        InputYLerpSpeed = swimming ? 3f : InputLerpSpeed;
        if (!blocked || climbing)
        {
            if (!sprintActive)
                inputY = MathF.Abs(input.moveY) > dz ? input.moveY : 0f;
            else
                inputY = forwardSprintOnly ? 1f : MathX.MoveTowards(inputY, MathF.Sign(input.moveY), Time.DeltaTime * InputYLerpSpeed);
        }
        else if (solidObstacle)
        {
            // Walking into a wall stops at once; backing away is free.
            inputY = input.moveY < -dz ? input.moveY : 0f;
            InputYLerpSpeed = 128f;
        }
        else
        {
            inputY = MathF.Abs(input.moveY) > dz ? input.moveY : 0f;
        }
        if (proneLookUp)
            inputY = inputYSmoothed = 0f;
        InputXLerpSpeed = swimming ? 3f : InputLerpSpeed;
        if (!sprintActive)
            inputX = proneLookUp ? 0f : input.moveX;
        else
            inputX = MathF.Abs(input.moveX) > 0.4f ? MathF.Sign(input.moveX) : 0f;
        if (Restarting)
            inputX = inputY = 0f;
        inputXSmoothed = MathX.Lerp(inputXSmoothed, inputX, Time.DeltaTime * InputXLerpSpeed);
        inputYSmoothed = MathX.Lerp(inputYSmoothed, inputY, Time.DeltaTime * InputYLerpSpeed);
        ClipAgainstWall();
    }

    /// <summary>
    /// Takes the part of the walk that points into the wall out of the smoothed input, which the
    /// movement turns into velocity: what is left runs along the wall. Pressing the body into the
    /// wall instead would leave the contact's friction and the physics to stop it dead.
    /// </summary>
    private void ClipAgainstWall()
    {
        if (_wallNormal == Vector3.Zero)
            return;
        var n = Transform.InverseTransformDirection(_wallNormal);
        var move = new Vector3(inputXSmoothed, 0f, inputYSmoothed);
        var into = n.X * move.X + n.Z * move.Z;
        if (into >= 0f)
            return;
        inputXSmoothed -= n.X * into;
        inputYSmoothed -= n.Z * into;
    }

    /// <summary>Horizontal outward normal of the wall the body is pressing on this step, or zero.</summary>
    private Vector3 _wallNormal;

    /// <summary>
    /// Below this share of the push running along a wall, the push counts as straight in and stops;
    /// above it the body slides (about 11 degrees off square).
    /// </summary>
    private const float SlideShare = 0.2f;

    /// <summary>
    /// Decides whether a push into a wall stops the walk or slides along it. A glancing push keeps its
    /// input and leaves the wall's normal for the movement to clip against, so the body runs along the
    /// wall at the share of its speed that lies along it; only a square push stops it dead.
    /// </summary>
    private bool PushesStraightInto(Vector3 normal)
    {
        var n = normal with { Y = 0 };
        if (n.LengthSquared() < 0.04f)
            return true; // a floor-like face seen from the side: keep the old stop
        n = Vector3.Normalize(n);
        var push = Vector3.Normalize(checkDirection with { Y = 0 });
        var into = -Vector3.Dot(push, n);
        if (into <= 0f)
            return false; // grazing a face we are moving away from
        _wallNormal = n;
        var along = (push + n * into).Length();
        return along < SlideShare;
    }

    private void UpdateAirborne(float height)
    {
        if (airTimeState)
        {
            airTime = Time.Time;
            airTimeState = false;
        }
        fallingDistance = fallStartLevel - height;
        if (!falling)
        {
            falling = true;
            fallStartLevel = height;
        }
    }

    private void UpdateGrounded(float height)
    {
        if (crouched)
            lastStepTime = Time.Time - 0.4f;
        else
            ClimbStep();
        if (CameraControlComponent is { } cc)
            cc.camSmoothSpeed = lastStepTime + 0.3f > Time.Time ? 0.12f : cameraSmoothSpeedAmt;
        airTimeState = true;
        if (!falling)
            return;
        fallingDistance = 0f;
        landStartTime = Time.Time;
        // Measured to where the body comes to stand, since the ground is seen just before the feet touch it.
        if (!float.IsNaN(_standHeight))
            height = MathF.Min(height, _standHeight);
        var drop = fallStartLevel - height;
        if (drop > 2f)
        {
            if (!inWater && landfx is not null && !landState)
            {
                PlayAtCamera(landfx);
                landState = true;
            }
            CamTrigger("CamLand");
        }
        if (height < fallStartLevel - fallDamageThreshold && !inWater)
            CalculateFallingDamage(drop);
        falling = false;
    }

    /// <summary>
    /// Steps up kerbs and stairs too tall for the capsule's round bottom to ride over: a low ray finds
    /// a steep face ahead, a high ray finds room above it, and a ray down from there measures it.
    /// </summary>
    private void ClimbStep()
    {
        if (capsule is null || checkDirection.LengthSquared() < 1e-6f || lastStepTime + stepDelay >= Time.Time)
            return;
        var r = capsule.Radius;
        stepDist = r * 1.6f;
        var dir = Vector3.Normalize(checkDirection with { Y = 0 });
        var bottom = Transform.Position with { Y = CapsuleBottom };
        var low = bottom + Vector3.UnitY * (0.7f * r);
        if (!_physics.Raycast(low, dir, out var face, stepDist, clipMask, QueryTriggers.Ignore) || face.Body is not null)
            return;
        if (MathX.Angle(face.Normal, Vector3.UnitY) < 85f)
            return;
        var high = bottom + Vector3.UnitY * maxStepHeight;
        if (_physics.Raycast(high, dir, out _, stepDist, clipMask, QueryTriggers.Ignore))
            return;
        var above = high + dir * stepDist;
        if (!_physics.Raycast(above, -Vector3.UnitY, out var top, maxStepHeight, clipMask, QueryTriggers.Ignore))
            return;
        var rise = top.Point.Y - bottom.Y;
        if (rise <= 0.9f * r)
            return;
        Transform.Position += Vector3.UnitY * (rise * 0.5f);
        lastStepTime = Time.Time;
    }

    private void UpdateSpeedFactors()
    {
        var dt = Time.DeltaTime;
        zoomSpeedAmt = MathX.MoveTowards(zoomSpeedAmt, zoomSpeed ? zoomSpeedPercentage : 1f, dt);
        crouchSpeedAmt = MathX.MoveTowards(crouchSpeedAmt, crouched || midPos < standingCamHeight ? crouchSpeedPercentage : 1f, dt);
        proneSpeedAmt = MathX.MoveTowards(proneSpeedAmt, prone && midPos < standingCamHeight ? proneSpeedPercentage : 1f, dt);
        speedAmtY = MathX.MoveTowards(speedAmtY, inputY < 0f ? backwardSpeedPercentage : 1f, dt);
        speedAmtX = MathX.MoveTowards(speedAmtX, inputX != 0f && inputY == 0f ? strafeSpeedPercentage : 1f, dt);
    }

    private void UpdateStanceHeight()
    {
        if (Time.TimeSinceLevelLoad < 0.5f || capsule is null)
            return;
        var k = playerHeightMod / 2.24f + 1f;
        var dt = Time.DeltaTime;
        if (prone || HitPoints < 1f)
        {
            midPos = proneCamHeight;
            capsule.Height = crouchingCapsuleHeight / 1.15f;
        }
        else if (crouched)
        {
            midPos = crouchingCamHeight;
            if (capsule.Height > crouchingCapsuleHeight)
                capsule.Height = MathF.Max(crouchingCapsuleHeight, capsule.Height - k * dt * 4f);
        }
        else
        {
            midPos = standingCamHeight;
            var rate = (CameraControlComponent?.thirdPersonActive ?? false) ? 2f : 0.9f;
            if (capsule.Height < standingCapsuleheight)
                capsule.Height = MathF.Min(standingCapsuleheight, capsule.Height + k * dt * 4f * rate);
        }
    }

    private void UpdateLean(InputControl input, float r)
    {
        if (!allowLeaning || leanDistance <= 0f)
        {
            leanAmt = 0f;
            if (leanCol is not null) leanCol.Enabled = false;
            return;
        }
        leanFactorAmt = crouched ? crouchLeanAmt : standLeanAmt;
        leanAmt = 0f;
        if (Time.TimeSinceLevelLoad > 0.5f && HitPoints > 1f && !sprintActive && !prone && grounded && input.leanLeftHold != input.leanRightHold)
        {
            var side = input.leanRightHold ? Transform.Right : -Transform.Right;
            var pos = Transform.Position;
            var a = crouched ? pos : pos + Vector3.UnitY * r;
            var b = pos + Vector3.UnitY * ((capsule?.Height ?? 2f) / 2f - r);
            if (!_physics.CapsuleCast(a, b, 0.8f * r, side, out _, leanDistance, clipMask, QueryTriggers.Ignore))
                leanAmt = leanDistance * leanFactorAmt * (input.leanRightHold ? 1f : -1f);
        }
        leanPos = MathX.SmoothDamp(leanPos, leanAmt, ref leanVel, 0.1f, Time.DeltaTime);
        if (leanCol is not null)
        {
            leanCol.Enabled = MathF.Abs(leanAmt) > 0.1f;
            leanCol.Height = crouched ? 0.75f : 1.5f;
            leanCol.Transform.LocalPosition = new Vector3(leanPos, leanCol.Transform.LocalPosition.Y, 0);
        }
    }

    private void UpdateDrowning()
    {
        if (FPSPlayerComponent is { invulnerable: true })
            return;
        if (holdingBreath)
        {
            var under = Time.Time - diveStartTime;
            drowning = under > holdBreathDuration / 1.5f;
            if (under > holdBreathDuration && _lastDrownTime + 1.75f < Time.Time)
            {
                FPSPlayerComponent?.ApplyDamage(Damage.Environment(drownDamage, DamageKind.Drown, Transform.Position));
                _lastDrownTime = Time.Time;
            }
            _wasDrowning |= drowning;
        }
        else if (_wasDrowning)
        {
            PlayAtCamera(FPSPlayerComponent?.gasp);
            drowning = _wasDrowning = false;
        }
    }
}
