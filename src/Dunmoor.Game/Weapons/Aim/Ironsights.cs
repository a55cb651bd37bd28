using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons.Aim;

/// <summary>
/// Places the held weapon every frame and sets the field of view: the rest position of the stance,
/// the sights, the bob, the breathing sway, the sprint lowering, the jump and landing offsets and the
/// kick-back of a shot. Snipers close in through a scope, with the model hidden behind its picture.
/// </summary>
public sealed partial class Ironsights : Behaviour
{
    public float defaultFov = 75f, sprintFov = 85f, weaponCamFovDiff = 20f;
    public float FovSmoothSpeed = 0.15f;
    public int zoomMode = 2;
    public float zoomSensitivity = 0.5f;
    public AudioClip? sightsUpSnd, sightsDownSnd;

    public Vector2 walkPositionBob = Vector2.One, sprintPositionBob = Vector2.One, crouchPositionBob = Vector2.One;
    public Vector2 pronePositionBob = Vector2.One, zoomPositionBob = Vector2.One;
    public Vector3 walkAngleBob = Vector3.One, sprintAngleBob = Vector3.One, crouchAngleBob = Vector3.One;
    public Vector3 proneAngleBob = Vector3.One, zoomAngleBob = Vector3.One;
    public float walkBobSpeed = 1f, sprintBobSpeed = 1f, crouchBobSpeed = 1f, proneBobSpeed = 1f, zoomBobSpeed = 1f;
    public float zoomBobSpeedCrouch = 1f, swimBobSpeedFactor = 0.6f;

    public float horizontalGunPosAmt = -0.02f, gunup = 0.015f, gunRunUp = 1f, bobDampSpeed = 0.1f;
    public float yDampSpeed = 0.18f, zDampSpeed = 0.1f;

    // State, public so the sway, the pivot, the weapon and the tests can read and steer it.
    public Vector3 nextPos, newPos, tempGunPos;
    public float zPosRec, zPosRecNext, nextFov = 75f, newFov = 75f, dampFOV;
    public Vector2 camPositionBobAmt = Vector2.One;
    public Vector3 camAngleBobAmt = Vector3.One, weapPositionBobAmt = Vector3.One, weapAngleBobAmt = Vector3.One;
    public float moveInputAmt, moveInputSpeed, swimBobSpeedAmt = 1f, bobSpeedAmt = 1f, sprintXPositionAmt, strafeSideAmt;
    public float bobMove, sideMove, switchMove, climbMove, jumpmove, jumpAmt, idleX, idleY, side, raise, pivotAmt;
    public bool reloading, dzAiming, zoomSfxState = true;

    /// <summary>The view counts as aimed this frame (the sights are up, or on their way).</summary>
    public bool aimed;

    /// <summary>The scope picture is up and the model hidden.</summary>
    public bool scopeActive;

    /// <summary>The sights write the weapon's position themselves; off when the weapon composes it with moves of its own.</summary>
    public bool placeGun = true;

    /// <summary>How close (degrees) the field of view must come to the scope's before the picture replaces the model.</summary>
    public float scopeFovMargin = 4f;

    public IHeldWeapon? heldWeapon;

    /// <summary>The inventory; whatever it holds is what the sights place.</summary>
    public IHeldWeaponSource? weaponSource;
    public Camera? mainCamera, weaponCamera;
    public SceneObject? scopeOverlay;
    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public InputControl? InputComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CameraControl? CameraControlComponent;
    public CamAndWeapAnims? CamAndWeapAnimsComponent;
    public AudioSource? sightsSource;

    private static readonly WeaponViewValues NoWeapon = new();
    private Vector3 _posVel;
    private float _zRecVel, _yDampSpeedAmt = 0.18f;
    private SceneObject? _hiddenModel;
    private Animator? _camAnimator;

    protected override void OnStarted()
    {
        CameraControlComponent ??= CameraControl.Find(Runtime);
        var player = CameraControlComponent?.playerObj;
        FPSPlayerComponent ??= player?.GetComponent<FPSPlayer>();
        FPSWalkerComponent ??= player?.GetComponent<FPSRigidBodyWalker>();
        InputComponent ??= player?.GetComponent<InputControl>();
        MouseLookComponent ??= CameraControlComponent?.MouseLookComponent ?? CameraControlComponent?.Transform.Parent?.GetComponent<SmoothMouseLook>();
        CamAndWeapAnimsComponent ??= CameraControlComponent?.Transform.Parent?.GetComponent<CamAndWeapAnims>();
        mainCamera ??= CameraControlComponent?.GetComponent<Camera>();
        sightsSource ??= player?.GetComponent<AudioSource>();
        _camAnimator = CameraControlComponent?.GetComponent<Animator>();
        if (mainCamera is not null)
            mainCamera.FieldOfView = newFov = nextFov = defaultFov;
        if (weaponCamera is not null)
            weaponCamera.FieldOfView = defaultFov - weaponCamFovDiff;
        PlayIdleAnim();
    }

    /// <summary>A new weapon in the hands: it comes up from where the old one left off, never aimed through someone else's scope.</summary>
    public void SetHeldWeapon(IHeldWeapon? weapon)
    {
        ShowHiddenModel();
        // The first weapon of a level starts at rest instead of swimming in from the eye.
        if (heldWeapon is null && weapon is not null)
        {
            newPos = nextPos = weapon.View.UnzoomPosition;
            _posVel = Vector3.Zero;
        }
        heldWeapon = weapon;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || FPSWalkerComponent is not { } w)
            return;
        if (weaponSource is not null && !ReferenceEquals(weaponSource.HeldWeapon, heldWeapon))
            SetHeldWeapon(weaponSource.HeldWeapon);
        var held = heldWeapon;
        var view = held?.View ?? NoWeapon;
        Smoothing(w, dt);
        FieldOfView(dt);
        KickBack(held, view);
        RestTargets(w, held, view, dt);
        PlaceWeapon(held);
        JumpOffset(w);
        BobSpeedInputs(w, dt);
        AimTargets(w, held, view, dt);
        Scope(held, view);
    }

    private void Smoothing(FPSRigidBodyWalker w, float dt)
    {
        _yDampSpeedAmt = MathX.MoveTowards(_yDampSpeedAmt, yDampSpeed, dt);
        // Right after a teleport or a view switch the weapon is put where it belongs instead of swimming there.
        var justMoved = MouseLookComponent is { } look && Time.Time - look.playerMovedTime < 0.1f && !w.moving;
        if (justMoved)
        {
            newPos = nextPos;
            zPosRec = zPosRecNext;
            _posVel = Vector3.Zero;
            return;
        }
        var vx = _posVel.X;
        var vy = _posVel.Y;
        var vz = _posVel.Z;
        newPos = new Vector3(
            MathX.SmoothDamp(newPos.X, nextPos.X, ref vx, _yDampSpeedAmt, dt),
            MathX.SmoothDamp(newPos.Y, nextPos.Y, ref vy, _yDampSpeedAmt, dt),
            MathX.SmoothDamp(newPos.Z, nextPos.Z, ref vz, zDampSpeed, dt));
        _posVel = new Vector3(vx, vy, vz);
        zPosRec = MathX.SmoothDamp(zPosRec, zPosRecNext, ref _zRecVel, 0.25f, dt);
    }

    private void FieldOfView(float dt)
    {
        if (mainCamera is not { } main)
            return;
        newFov = MathX.SmoothDamp(main.FieldOfView, nextFov, ref dampFOV, FovSmoothSpeed, dt);
        main.FieldOfView = newFov;
        if (weaponCamera is not null)
            weaponCamera.FieldOfView = MathF.Max(1f, newFov - weaponCamFovDiff);
    }

    private void KickBack(IHeldWeapon? held, WeaponViewValues view)
    {
        var shotAgo = held is null ? float.PositiveInfinity : Time.Time - held.LastShotTime;
        if (held is not null && held.LastShotTime >= 0f && shotAgo < 0.1f)
            zPosRecNext = FPSPlayerComponent is { zoomed: true } ? view.kickBackAmtZoom : view.kickBackAmtUnzoom;
        else
            zPosRecNext = view.pullBackAmt * (held?.PullFactor ?? 0f);
    }

    private void PlaceWeapon(IHeldWeapon? held)
    {
        var anims = CamAndWeapAnimsComponent;
        var anim = anims?.weapPosAnim ?? Vector3.Zero;
        var bob = weapPositionBobAmt;
        tempGunPos = new Vector3(newPos.X + anim.X * bob.X, newPos.Y + anim.Y * bob.Y, zPosRec + newPos.Z - anim.Z * bob.Z);
        if (!placeGun || held is null || held.IsUnarmed || Time.TimeSinceLevelLoad < 0.3f)
            return;
        held.GunTransform.LocalPosition = tempGunPos;
    }

    private void JumpOffset(FPSRigidBodyWalker w)
    {
        if (w.jumping || w.fallingDistance > 1.25f)
            jumpmove = FPSPlayerComponent is { zoomed: true } ? -0.01f : Time.Time - w.airTime < 0.175f ? 0.015f : -0.025f;
        else
            jumpmove = 0f;
        // The landing dip of the camera presses the weapon down with it.
        jumpAmt = CameraControlComponent?.gunDown ?? 0f;
    }

    private void BobSpeedInputs(FPSRigidBodyWalker w, float dt)
    {
        swimBobSpeedAmt = w.swimming ? MathF.Max(0.01f, swimBobSpeedFactor) : 1f;
        var deadzone = InputComponent?.deadzone ?? 0f;
        moveInputSpeed = w.sprintActive ? 1f : MathX.Clamp01(MathF.Max(MathF.Abs(w.inputX), MathF.Abs(w.inputY) + deadzone));
        moveInputAmt = MathX.MoveTowards(moveInputAmt, moveInputSpeed, dt * 3.5f);
    }

    public void PlayIdleAnim() => SetCamBools(idle: true, walking: false, sprinting: false);
    public void PlayWalkingAnim() => SetCamBools(idle: false, walking: true, sprinting: false);
    public void PlaySprintingAnim() => SetCamBools(idle: false, walking: false, sprinting: true);

    private void SetCamBools(bool idle, bool walking, bool sprinting)
    {
        if (_camAnimator is not { } a)
            return;
        if (a.HasParameter("Idle"))
            a.SetBool("Idle", idle);
        if (a.HasParameter("Walking"))
            a.SetBool("Walking", walking);
        if (a.HasParameter("Sprinting"))
            a.SetBool("Sprinting", sprinting);
    }

    private void Scope(IHeldWeapon? held, WeaponViewValues view)
    {
        var want = held is not null && view.scoped && aimed && mainCamera is { } main
            && MathF.Abs(main.FieldOfView - nextFov) < scopeFovMargin;
        if (want == scopeActive)
            return;
        scopeActive = want;
        if (want)
            Glass(view);
        scopeOverlay?.SetActive(want);
        if (want && held!.Model is { } model)
        {
            model.SetActive(false);
            _hiddenModel = model;
        }
        else
        {
            ShowHiddenModel();
        }
    }

    private Engine.UI.Image? _lens;
    private Engine.Rendering.Texture? _defaultGlass;

    /// <summary>The lens shows the held rifle's own reticle.</summary>
    private void Glass(WeaponViewValues view)
    {
        if (scopeOverlay is null)
            return;
        if (_lens is null)
        {
            _lens = scopeOverlay.GetComponentInChildren<Engine.UI.Image>(true);
            _defaultGlass = _lens?.Sprite;
        }
        if (_lens is null)
            return;
        _lens.Sprite = view.scopeReticle?.Value ?? _defaultGlass;
        // No glass at all: the lens stays clear rather than drawing a blank over the view.
        _lens.Enabled = _lens.Sprite is not null;
    }

    private void ShowHiddenModel()
    {
        _hiddenModel?.SetActive(true);
        _hiddenModel = null;
        if (scopeActive)
        {
            scopeActive = false;
            scopeOverlay?.SetActive(false);
        }
    }
}
