using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

public sealed partial class PlayerCharacter
{
    /// <summary>Which view the renderers were last set up for: 0 first person bare, 1 first person with the body, 2 third person.</summary>
    private int ViewMode => ThirdPerson ? 2 : displayVisibleBody ? 1 : 0;

    /// <summary>Shows the model or the first-person copy, once per change of view.</summary>
    private void Present()
    {
        var mode = ViewMode;
        if (mode == tpModeState)
            return;
        tpModeState = mode;
        // In first person the full model stays for its shadow only (the eye sits inside its head); the
        // copy under the camera is what the player sees of themself. Without a visible body, none of it.
        var showModel = mode == 2;
        for (var i = 0; i < AllMeshRenderers.Count; i++)
        {
            AllMeshRenderers[i].Enabled = mode != 0;
            AllMeshRenderers[i].ShadowsOnly = !showModel;
        }
        if (fpBodyObj is not null && fpBodyObj.ActiveSelf != (mode == 1))
            fpBodyObj.SetActive(mode == 1);
        ShowViewModelCameras(!showModel);
        _placedOnce = false;
    }

    /// <summary>
    /// The arms and gun in front of the eye are drawn by a camera of their own under the main one; seen
    /// from behind they would float over the body, so that camera rests while the body is shown.
    /// </summary>
    private void ShowViewModelCameras(bool show)
    {
        if (mainCamTransform is not { } cam)
            return;
        for (var i = 0; i < cam.ChildCount; i++)
            if (cam.GetChild(i).SceneObject.GetComponent<Engine.Rendering.Camera>() is { } viewCamera)
                viewCamera.Enabled = show;
    }

    private void Place(HeldWeaponState weapon)
    {
        var body = playerTransform!;
        var bodyYaw = Yaw(body);
        var sdt = MathF.Max(Time.SmoothDeltaTime, 1e-4f);
        if (tpModeState != 1)
        {
            var smooth = CameraControlComponent?.lerpSpeedAmt ?? 0f;
            var goal = Feet() + Vector3.UnitY * modelUp;
            tempSmoothedPos = _placedOnce && smooth > 0f
                ? MathX.SmoothDamp(tempSmoothedPos, goal, ref dampvel, smooth, sdt)
                : goal;
            modelYaw = _placedOnce ? MathX.LerpAngle(modelYaw, bodyYaw, slerpSpeedAmt * sdt) : bodyYaw;
            Transform.Position = tempSmoothedPos;
            Transform.Rotation = MathX.Euler(0f, modelYaw, 0f);
            Transform.LocalScale = new Vector3(tpMeshScale);
            _placedOnce = true;
            return;
        }
        FirstPersonOffsets(weapon, sdt);
        modelYaw = bodyYaw + rotAngleAmt;
        var rotation = MathX.Euler(modelPitchAmt, modelYaw, 0f);
        var goalFp = Feet() + Vector3.UnitY * modelUpAmt;
        tempSmoothedPos = goalFp;
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, bodyYaw, 0f));
        var at = tempSmoothedPos + forward * modelForwardAmt + body.Right * modelRightAmt;
        Transform.SetPositionAndRotation(at, rotation);
        Transform.LocalScale = new Vector3(modelScaleAmt);
        if (fpBodyTransform is not null)
        {
            fpBodyTransform.SetPositionAndRotation(at, rotation);
            fpBodyTransform.LocalScale = new Vector3(modelScaleAmt);
        }
        _placedOnce = true;
    }

    /// <summary>The first-person body's offsets ease toward what the stance asks for.</summary>
    private void FirstPersonOffsets(HeldWeaponState weapon, float sdt)
    {
        var w = walkerComponent!;
        var dt = Time.DeltaTime;
        float yaw, forward, pitch, up, scale, right = 0f;
        float forwardRate = 1f;
        if (w.crouched)
        {
            yaw = !weapon.Armed && moveDir is 2 or 3 ? yawAngUnarmedCrouchStrafe : 0f;
            forward = modelForwardCrouch;
            pitch = modelPitchCrouch;
            up = weapon.Armed ? modelUpCrouch : modelUpCrouchUnarmed;
            scale = modelCrouchScale;
        }
        else if (w.prone || w.swimming)
        {
            yaw = 0f;
            forward = modelForwardDown;
            forwardRate = 10f;
            pitch = modelPitch;
            up = modelUpFP;
            scale = modelStandScale;
        }
        else if (moveState == 1)
        {
            yaw = 0f;
            forward = modelForwardSprint;
            pitch = modelPitchRun;
            up = modelUpRun;
            scale = modelStandScale;
            right = moveDir == 2 ? sprintStrafeRight : moveDir == 3 ? -sprintStrafeRight : 0f;
        }
        else
        {
            idleYawAngAmt = weapon.Armed ? idleYawAng : idleYawAngUnarmed;
            yaw = w.moving ? forwardYawAng : idleYawAngAmt + (moveDir == 2 ? 40f : moveDir == 3 ? -20f : 0f);
            forward = modelForward;
            pitch = modelPitch;
            up = modelUpFP;
            scale = modelStandScale;
        }
        rotAngleAmt = MathX.MoveTowards(rotAngleAmt, yaw, (w.moving ? 100f : 200f) * dt);
        modelForwardAmt = forwardRate > 1f
            ? MathX.MoveTowards(modelForwardAmt, forward, forwardRate * dt)
            : MathX.Lerp(modelForwardAmt, forward, sdt);
        modelPitchAmt = MathX.MoveTowards(modelPitchAmt, pitch, 32f * dt);
        modelUpAmt = MathX.MoveTowards(modelUpAmt, up, 8f * dt);
        modelScaleAmt = MathX.MoveTowards(modelScaleAmt, scale, dt);
        modelRightAmt = MathX.Lerp(modelRightAmt, right, 7f * sdt);
    }
}
