using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons.Aim;

/// <summary>
/// The weight of the weapon: it trails a quick turn sideways and a quick look up or down, rolls into
/// a turn, cants with a shot's kick and with a lean. It writes the trail into the sights' side and
/// raise, and turns the weapon holder for the roll, the pitch and the free-aim offsets.
/// </summary>
public sealed class GunSway : Behaviour
{
    public float dampSpeed = 0.001f, swingAmt = 0.035f, swingSpeed = 9f, gunBobRoll = 10f, gunBobYaw = 16f;
    public float swayAmount = 1f, rollSwayAmount = 1f, walkBobYawAmount = 1f, walkBobRollAmount = 1f;
    public float sprintBobYawAmount = 1f, sprintBobRollAmount = 1f;
    public float swayVal, rollSpeed;
    public Vector3 targetRotation, targetRotation2, targetRotationRoll;
    public float localSide, localRaise, localRoll, localPitch, zDamp;
    public bool dzAiming;

    /// <summary>The point, in the camera's space (metres), the weapon turns about: near the grip, not the eye.</summary>
    public Vector3 pivotPoint = new(0.1f, -0.14f, 0.15f);

    public Ironsights? IronsightsComponent;
    public WeaponPivot? WeaponPivotComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public SmoothMouseLook? MouseLookComponent;
    public InputControl? InputComponent;

    /// <summary>The camera pivot whose turns the weapon trails.</summary>
    public Transform? cameraParent;

    private CameraControl? _camera;
    private Vector3 _lagVel, _rollVel;
    private float _zDampVel;
    private bool _primed;

    protected override void OnStarted()
    {
        var cc = CameraControl.Find(Runtime);
        var player = cc?.playerObj;
        FPSWalkerComponent ??= player?.GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent ??= player?.GetComponent<FPSPlayer>();
        InputComponent ??= player?.GetComponent<InputControl>();
        IronsightsComponent ??= player?.GetComponent<Ironsights>();
        cameraParent ??= cc?.Transform.Parent;
        MouseLookComponent ??= cameraParent?.GetComponent<SmoothMouseLook>();
        WeaponPivotComponent ??= GetComponent<WeaponPivot>();
        sprintBobYawAmount = MathX.Clamp01(sprintBobYawAmount);
        sprintBobRollAmount = MathX.Clamp01(sprintBobRollAmount);
        gunBobRoll *= walkBobRollAmount;
        gunBobYaw *= walkBobYawAmount;
    }

    protected override void OnLateFrame()
    {
        var dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || cameraParent is not { } camParent || IronsightsComponent is not { } sights)
            return;
        var held = sights.heldWeapon;
        var view = held?.View;
        var aimed = sights.aimed;
        var gunAimed = aimed && held is { IsMelee: false } && !(held?.Reloading ?? false);
        swayVal = swayAmount * (aimed ? 0.5f : 1f);
        Amounts(view, gunAimed, dt);

        targetRotation = camParent.EulerAngles;
        if (!_primed)
        {
            targetRotation2 = targetRotationRoll = targetRotation;
            _primed = true;
        }
        var justMoved = MouseLookComponent is { } look && Time.Time - look.playerMovedTime < 0.2f * Time.TimeScale;
        dzAiming = WeaponPivotComponent is { deadzoneLooking: true };
        if (!justMoved)
            Trail(dt);
        var side = Math.Clamp(localSide, -swingAmt, swingAmt);
        // The view leans into a turn by the trail even when the weapon leads instead of trailing.
        _camera ??= CameraControl.Find(Runtime);
        if (_camera is not null)
            _camera.side = side;
        var leading = WeaponPivotComponent is { leading: true };
        sights.side = leading ? 0f : side;
        sights.raise = leading ? 0f : Math.Clamp(localRaise, -swingAmt, 0f);

        var yawLag = MathX.DeltaAngle(targetRotation.Y, targetRotationRoll.Y);
        var pitchLag = MathX.DeltaAngle(targetRotation.X, targetRotationRoll.X);
        localRoll = MathX.Lerp(localRoll, -3f * rollSpeed * yawLag, dt * 5f);
        localPitch = MathX.Lerp(localPitch, -3f * rollSpeed * pitchLag, dt * 5f);
        targetRotation2 = Lag(targetRotation2, targetRotation, ref _lagVel, dampSpeed, dt);
        targetRotationRoll = Lag(targetRotationRoll, targetRotation, ref _rollVel, 0.075f, dt);

        zDamp = MathX.SmoothDamp(zDamp, held is { Shooting: true } ? held.RandZKick : 0f, ref _zDampVel, 0.075f, dt);
        Place(sights);
    }

    private void Amounts(WeaponViewValues? view, bool gunAimed, float dt)
    {
        var unzoomed = view?.swayAmountUnzoomed ?? 1f;
        var running = FPSWalkerComponent is { sprintActive: true, canRun: true };
        if (!running)
        {
            if (gunBobYaw > -16f * walkBobYawAmount)
                gunBobYaw -= 60f * dt;
            if (gunBobRoll > 15f * walkBobRollAmount)
                gunBobRoll -= 60f * dt;
            if (!gunAimed)
            {
                swingAmt = swayVal * 0.035f * unzoomed;
                swingSpeed = swayVal * 0.00015f * unzoomed;
                rollSpeed = rollSwayAmount * 0.025f * unzoomed;
            }
            else
            {
                var zoomed = view?.swayAmountZoomed ?? 1f;
                swingAmt = 0.025f * zoomed;
                swingSpeed = 0.0001f * zoomed;
                rollSpeed = 0.075f * zoomed;
            }
            return;
        }
        swingAmt = swayVal * 0.02f * unzoomed;
        swingSpeed = swayVal * 0.000025f * unzoomed;
        rollSpeed = 0f;
        if (gunBobYaw < 12f * sprintBobYawAmount)
            gunBobYaw += 60f * dt;
        if (gunBobRoll < 15f * sprintBobRollAmount)
            gunBobRoll += 60f * dt;
    }

    /// <summary>How far the weapon trails this frame: the turn since the last frame, or the free-aim input when aiming freely.</summary>
    private void Trail(float dt)
    {
        if (dzAiming && InputComponent is { } input)
        {
            localSide = -input.lookX * 0.002f;
            localRaise = -input.lookY * 0.002f;
            return;
        }
        localSide = -MathX.DeltaAngle(targetRotation2.Y, targetRotation.Y) * swingSpeed / dt;
        localRaise = MathX.DeltaAngle(targetRotation2.X, targetRotation.X) * swingSpeed / dt;
    }

    private static Vector3 Lag(Vector3 lagged, Vector3 current, ref Vector3 vel, float time, float dt)
    {
        // Angles are followed the short way round, so a turn through 360 does not spin the weapon.
        var target = lagged + new Vector3(MathX.DeltaAngle(lagged.X, current.X), MathX.DeltaAngle(lagged.Y, current.Y), MathX.DeltaAngle(lagged.Z, current.Z));
        return MathX.SmoothDamp(lagged, target, ref vel, time, dt);
    }

    /// <summary>Turns the holder by the sway, the kick's roll, the lean and the free-aim offsets, about the grip.</summary>
    private void Place(Ironsights sights)
    {
        var pivot = WeaponPivotComponent;
        var lean = FPSWalkerComponent?.leanPos ?? 0f;
        var pitch = localPitch + (pivot?.y ?? 0f) + sights.pivotAmt + (pivot?.jumpPitch ?? 0f);
        var yaw = pivot?.x ?? 0f;
        var roll = zDamp + localRoll + lean * -10f + (pivot?.leadRoll ?? 0f);
        var rot = MathX.Euler(pitch, yaw, roll);
        Transform.LocalRotation = rot;
        var p = pivotPoint * Transform.LocalScale.X;
        Transform.LocalPosition = p - Vector3.Transform(p, rot) + new Vector3(0f, (pivot?.jumpDrop ?? 0f) * Transform.LocalScale.X, 0f);
    }
}
