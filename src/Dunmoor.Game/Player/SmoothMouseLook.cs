using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

/// <summary>Turns the camera pivot from the look input, within limits, with the weapon's recoil folded in and smoothing.</summary>
public sealed partial class SmoothMouseLook : Behaviour
{
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    public float minimumX = -360f, maximumX = 360f, minimumY = -85f, maximumY = 85f;
    public float smoothSpeed = 0.35f;
    public bool invertVerticalLook;
    public float rotationX, rotationY, recoilX, recoilY;
    public float inputY;
    public float horizontalDelta;
    public Quaternion xQuaternion = Quaternion.Identity, yQuaternion = Quaternion.Identity, originalRotation = Quaternion.Identity;
    public float playerMovedTime;
    public bool dzAiming, thirdPerson, tpIdleCamRotate;
    public InputControl? InputComponent;
    public FPSPlayer? FPSPlayerComponent;

    private TouchControls _controls = null!;

    protected override void OnStarted()
    {
        _controls = TouchControls.Of(Runtime);
        var player = CameraControl.Find(Runtime)?.playerObj;
        InputComponent = player?.GetComponent<InputControl>();
        FPSPlayerComponent = player?.GetComponent<FPSPlayer>();
        var e = Transform.Parent?.EulerAngles ?? Vector3.Zero;
        originalRotation = MathX.Euler(e.X, e.Y, 0f);
        sensitivityAmt = sensitivity;
        RegisterTurns();
    }

    /// <summary>Look that stops running must not leave the cursor held in the window.</summary>
    protected override void OnDisabled()
    {
        if (_controls is null)
            return;
        _controls.CursorLocked = false;
        _controls.CursorVisible = true;
    }

    protected override void OnFrame()
    {
        // The cursor is held only while the level is played; a panel, an advert or death lets it go.
        var gm = LevelSession.Of(Runtime);
        var vitals = FPSPlayerComponent ?? gm?.PlayerObject?.GetComponent<FPSPlayer>();
        var dead = vitals is { hitPoints: < 1f };
        if (Time.TimeScale <= 0f || Time.SmoothDeltaTime <= 0f || dead || gm is { InPlay: false })
        {
            _controls.CursorLocked = false;
            _controls.CursorVisible = true;
            return;
        }
        _controls.CursorLocked = true;
        _controls.CursorVisible = false;
        if (InputComponent is not { } input)
            return;
        var previousYaw = rotationX;
        // Mouse travel is already a per-frame amount: scaling it by game time would slow the hand in bullet time.
        var scale = sensitivityAmt;
        if (!dzAiming)
        {
            rotationX += input.lookX * scale;
            rotationY += (invertVerticalLook ? -1f : 1f) * input.lookY * scale;
        }
        if (maximumY - input.lookY * scale < recoilY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }
        if (maximumX - input.lookX * scale < recoilX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;
        xQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (rotationX + recoilX) * MathX.Deg2Rad);
        // Positive look input raises the view; with pitch-down-positive Euler angles that is a turn about -right.
        yQuaternion = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, (rotationY + recoilY) * MathX.Deg2Rad);
        horizontalDelta = MathX.DeltaAngle(previousYaw, rotationX);
        if (thirdPerson)
            return;
        var target = originalRotation * xQuaternion * yQuaternion;
        if (playerMovedTime + 0.1f > Time.Time)
            Transform.Rotation = target;
        else
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, MathX.Clamp01(smoothSpeed * Time.SmoothDeltaTime * 60f / Time.TimeScale));
        var e = Transform.EulerAngles;
        Transform.Rotation = MathX.Euler(e.X, e.Y, 0f);
    }

    /// <summary>The angle modulo 360 (sign kept), then clamped.</summary>
    public static float ClampAngle(float angle, float min, float max) => Math.Clamp(angle % 360f, min, max);
}
