using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Player;

public sealed partial class CameraControl
{
    public Vector3 targetPos2, direction;
    public Quaternion camRotation = Quaternion.Identity;
    public float horizontal, vertical, targetDistance, distanceVelocity, previousZoomDist;
    public bool tpState, tpSwitching, zoomState, rotating, tpScopeState, idleRotating;
    public float tpPressTime;
    public bool tpPressState = true;
    private float _returnDistance;

    /// <summary>A press in first person goes to third at once; a tap in third person comes back; a hold orbits.</summary>
    private void ViewToggle(InputControl input)
    {
        if (input.toggleCameraDown)
        {
            tpPressTime = Time.Time;
            tpPressState = false;
            if (!thirdPersonActive)
            {
                thirdPersonActive = true;
                tpPressState = true;
            }
        }
        var zoomed = FPSPlayerComponent?.zoomed ?? false;
        if (input.toggleCameraHold && tpPressTime + 0.2f < Time.Time && !zoomed)
            rotating = true;
        if (!input.toggleCameraHold && TouchControls.Of(Runtime).GetButtonUp("Toggle Camera"))
        {
            // The tap window is 30 frame times, so it stretches with slow frames: 0.5 s at 60
            // frames a second, 1 s at 30.
            if (!tpPressState && tpPressTime + 30f * Time.DeltaTime > Time.Time && thirdPersonActive && allowFirstPerson)
                tpSwitching = true;
            rotating = false;
            tpPressState = true;
        }
    }

    private void ThirdPerson(FPSRigidBodyWalker walker)
    {
        var look = MouseLookComponent;
        var body = playerObj!.Transform;
        var sdt = MathF.Max(Time.SmoothDeltaTime, 1e-4f);
        if (!tpState)
        {
            if (look is not null)
                look.playerMovedTime = Time.Time;
            camRotation = _pivot!.Rotation;
            currentDistance = 0f;
            smoothedDistance = tpModeSwitchZoomDist - (walker.sprintActive ? 0.35f : 0.2f);
            // Back from a scope the camera returns to the distance the player had chosen.
            zoomDistance = _returnDistance > 0f ? _returnDistance : maxZoom * 0.65f;
            _returnDistance = 0f;
            tpState = true;
        }
        if (look is not null)
        {
            look.thirdPerson = true;
            horizontal = Math.Clamp(look.rotationX, -360f, 360f);
            vertical = Math.Clamp(look.rotationY + look.recoilY, verticalMin, verticalMax);
        }
        camPos = tempLerpPos + body.Up * stancePosAmt;
        smoothedDistance = MathX.Lerp(smoothedDistance, zoomDistance, 9f * sdt);
        targetPos2 = camPos + body.Up * offsetAmt.Y * 1.25f;
        var goal = MathX.Euler(-vertical, horizontal, 0f);
        camRotation = Quaternion.Slerp(camRotation, goal, MathX.Clamp01(0.35f * sdt * 60f / Time.TimeScale));
        if (smoothedDistance > 0f)
            direction = Vector3.Transform(-Vector3.UnitZ - Vector3.UnitX * offsetAmt.X / smoothedDistance, camRotation);
        if (tpSwitching)
            SwitchBack(sdt);
        else
            KeepLineOfSight(sdt);
        // The pivot (and so the body's heading) turns with the camera, except while the toggle is held for
        // a free orbit, or while the player stands idle: then the camera circles a body that stays as it
        // stood, and the first move, shot or aim turns the body to where the camera looks.
        _pivot!.Position = camPos + Vector3.UnitY * dampOrg;
        idleRotating = !tpSwitching && IdleForOrbit();
        if (look is not null)
            look.tpIdleCamRotate = idleRotating;
        if (!rotating && !idleRotating)
            _pivot.Rotation = camRotation;
        Transform.Position = camPos + direction * (currentDistance + smoothedDistance) + body.Up * offsetAmt.Y;
        Transform.Rotation = camRotation;
    }

    /// <summary>No move, fire, aim, throw or blow asked for, and the look not pinned to the body by <see cref="constantLooking"/>.</summary>
    private bool IdleForOrbit()
    {
        if (constantLooking || InputComponent is not { } input || FPSPlayerComponent is { zoomed: true })
            return false;
        return input.moveX == 0f && input.moveY == 0f && !input.fireHold && !input.zoomHold && !input.grenadeHold && !input.meleePress;
    }

    /// <summary>
    /// A scope cannot be looked through from behind the player: aiming one (once the weapon is up)
    /// drops the view into first person, and letting the sights go takes it back out.
    /// </summary>
    private void ScopeForcesFirstPerson()
    {
        var aimed = FPSPlayerComponent is { zoomed: true };
        var held = weaponSource?.HeldWeapon;
        if (thirdPersonActive && aimed && held is { View.scoped: true, SightsAllowed: true } && !tpSwitching)
        {
            thirdPersonActive = false;
            tpScopeState = true;
            _returnDistance = zoomState ? previousZoomDist : zoomDistance;
            zoomState = false;
            smoothedDistance = currentDistance = 0f;
        }
        else if (tpScopeState && !aimed)
        {
            tpScopeState = false;
            thirdPersonActive = true;
        }
    }

    private void KeepLineOfSight(float sdt)
    {
        targetDistance = AdjustLineOfSight(targetPos2, direction);
        currentDistance = MathF.Min(targetDistance + 0.5f, MathX.SmoothDamp(currentDistance, targetDistance, ref distanceVelocity, 0.15f, sdt));
        offsetAmt = Vector2.Lerp(offsetAmt, offset, MathX.Clamp01(6f * sdt));
        OverTheShoulder();
        if (rotating && InputComponent is { } input && input.mouseWheel != 0f)
            zoomDistance = Math.Clamp(zoomDistance - input.mouseWheel * 5f, minZoom, maxZoom);
    }

    /// <summary>Aiming from behind the player pulls the camera in over the shoulder; letting go puts it back where it was.</summary>
    private void OverTheShoulder()
    {
        var held = weaponSource?.HeldWeapon;
        var aimed = FPSPlayerComponent is { zoomed: true };
        if (aimed)
        {
            if (!zoomState)
            {
                previousZoomDist = zoomDistance;
                zoomState = true;
            }
            if (held is { SightsAllowed: true, IsMelee: false, IsUnarmed: false })
                zoomDistance = minZoom;
        }
        else if (zoomState)
        {
            zoomDistance = previousZoomDist;
            zoomState = false;
        }
    }

    /// <summary>Pulls the camera in to the head, then drops into first person.</summary>
    private void SwitchBack(float sdt)
    {
        offsetAmt = new Vector2(MathX.Lerp(offsetAmt.X, 0f, 6f * sdt), MathX.Lerp(offsetAmt.Y, fpZoomHeadHeight, 6f * sdt));
        zoomDistance = tpModeSwitchZoomDist;
        currentDistance = MathX.SmoothDamp(currentDistance, 0f, ref distanceVelocity, 0.075f, sdt);
        if (smoothedDistance >= tpModeSwitchZoomDist + 0.2f)
            return;
        // DragRigidbody adds zoomDistance to its reach, so first person needs it back at zero.
        smoothedDistance = currentDistance = zoomDistance = 0f;
        thirdPersonActive = false;
        tpSwitching = false;
    }

    private void LeaveThirdPerson()
    {
        if (MouseLookComponent is { } look)
        {
            look.playerMovedTime = Time.Time;
            look.rotationX = horizontal;
            look.rotationY = vertical;
            // The vertical angle already includes recoilY, so recoil left here would count twice.
            look.recoilX = look.recoilY = look.horizontalDelta = 0f;
            look.xQuaternion = look.yQuaternion = look.originalRotation = Quaternion.Identity;
        }
        _pivot!.Rotation = MathX.Euler(-vertical, horizontal, 0f);
        Transform.Rotation = _pivot.Rotation;
        offsetAmt = offset;
        tpState = false;
    }
}
