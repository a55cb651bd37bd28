using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons.Aim;

/// <summary>
/// Free aim: with deadzone looking on, the mouse moves the weapon across the screen inside a box, and
/// the view only turns once the weapon reaches the box's edge. Sprinting, crawling and climbing put
/// it away for as long as they last. Also plays the weapon's own jump and landing moves.
/// </summary>
public sealed class WeaponPivot : Behaviour
{
    public bool noDeadzoneAiming, deadzoneLooking, deadzoneZooming, swayLeadingMode, swayLeadingFollowCrosshair = true;
    public float verticalSpeed = 1f, horizontalSpeed = 1f, swayAmount = 1f, neutralSpeed = 0.2f, maxFreeAimFOV = 15f;

    /// <summary>The holder's yaw and pitch offsets (degrees) and how far they have taken the weapon from the view's centre.</summary>
    public float x, y, sumX, sumY;
    public bool dzSprintState, dzProneState, dzClimbState, dzAimState, wasDeadzoneZooming;
    public Animator? pivotAnimator;

    public Ironsights? IronsightsComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CameraControl? CameraControlComponent;

    private float _sprintEnded = -16f;
    private bool _toldDz;

    protected override void OnStarted()
    {
        CameraControlComponent ??= CameraControl.Find(Runtime);
        var player = CameraControlComponent?.playerObj;
        FPSWalkerComponent ??= player?.GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent ??= player?.GetComponent<FPSPlayer>();
        InputComponent ??= player?.GetComponent<InputControl>();
        IronsightsComponent ??= player?.GetComponent<Ironsights>();
        MouseLookComponent ??= CameraControlComponent?.Transform.Parent?.GetComponent<SmoothMouseLook>();
        pivotAnimator ??= GetComponent<Animator>();
        _jumped = OnJump;
        Runtime.Events.Subscribe(_jumped);
    }

    private RuntimeEventHandler<PlayerJump>? _jumped;

    private void OnJump(in PlayerJump e)
    {
        if (e.Landed)
            PlayLandAnim();
        else
            PlayJumpAnim();
    }

    protected override void OnDestroyed()
    {
        if (_jumped is not null)
            Runtime.Events.Unsubscribe(_jumped);
    }

    /// <summary>The options menu's free-aim switch.</summary>
    public void ToggleDeadzoneZooming()
    {
        deadzoneZooming = !deadzoneZooming;
        if (deadzoneZooming)
            deadzoneLooking = false;
    }

    public void ToggleSwayLeadingMode() => swayLeadingMode = !swayLeadingMode;

    public void PlayJumpAnim() => Trigger("WeaponJump");
    public void PlayLandAnim() => Trigger("WeaponLand");

    private void Trigger(string name)
    {
        if (FPSWalkerComponent is { jumpingAnims: true } && pivotAnimator is { } a && a.HasParameter(name))
            a.SetTrigger(name);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || FPSWalkerComponent is not { } w || InputComponent is not { } input)
            return;
        StartAndEnd(w, input);
        var held = IronsightsComponent?.heldWeapon;
        var look = MouseLookComponent;
        if (deadzoneLooking && held is { IsUnarmed: false })
        {
            // The look input in degrees, as the view would have turned by it.
            var sens = look?.sensitivityAmt ?? 1f;
            var dx = input.lookX * sens * horizontalSpeed;
            var dy = -input.lookY * sens * verticalSpeed;
            var view = held.View;
            Box(dx, ref sumX, view.horizontalDZ, view.horizontalDZ, out var overX);
            Box(dy, ref sumY, view.verticalDZUpper, view.verticalDZLower, out var overY);
            // Past the box's edge the view takes the rest of the move.
            if (look is not null)
            {
                look.rotationX += overX;
                look.rotationY -= overY;
            }
        }
        else
        {
            sumX = MathX.MoveTowards(sumX, 0f, MathF.Abs(sumX) * dt / MathF.Max(0.01f, neutralSpeed) + dt);
            sumY = MathX.MoveTowards(sumY, 0f, MathF.Abs(sumY) * dt / MathF.Max(0.01f, neutralSpeed) + dt);
        }
        // Told when free aim starts and ends, not every frame, so the look's flag is one voice's.
        var dz = deadzoneLooking && held is { IsUnarmed: false };
        if (look is not null && dz != _toldDz)
            look.FreeAim(dz);
        _toldDz = dz;
        if (IronsightsComponent is { } sights)
            sights.dzAiming = deadzoneLooking;
        // The holder reads the offsets as the weapon's turn from the view's centre.
        x = sumX;
        y = sumY;
    }

    /// <summary>Adds a move to the running offset, kept inside [-low, high]; over is what spilled past the edge.</summary>
    private static void Box(float move, ref float sum, float low, float high, out float over)
    {
        var next = sum + move;
        var kept = Math.Clamp(next, -low, high);
        over = next - kept;
        sum = kept;
    }

    /// <summary>The switch itself, and what suspends it: a sprint, a crawl, a climb, or aiming without free-aim zoom.</summary>
    private void StartAndEnd(FPSRigidBodyWalker w, InputControl input)
    {
        if (noDeadzoneAiming || CameraControlComponent is { thirdPersonActive: true })
        {
            deadzoneLooking = false;
            return;
        }
        var zoomed = FPSPlayerComponent is { zoomed: true };
        if (input.deadzonePress && !zoomed)
            deadzoneLooking = !deadzoneLooking;
        Suspend(ref dzSprintState, w.sprintActive);
        if (!w.sprintActive && dzSprintState)
        {
            if (_sprintEnded < 0f)
                _sprintEnded = Time.Time;
            if (Time.Time - _sprintEnded > 0.1f)
            {
                dzSprintState = false;
                deadzoneLooking = true;
                _sprintEnded = -16f;
            }
        }
        Suspend(ref dzProneState, w.proneMove);
        Restore(ref dzProneState, !w.proneMove);
        Suspend(ref dzClimbState, w.climbing);
        Restore(ref dzClimbState, !w.climbing);
        if (!deadzoneZooming)
        {
            Suspend(ref dzAimState, zoomed);
            Restore(ref dzAimState, !zoomed);
            return;
        }
        // Free-aim zoom: the sights roam the screen, except a scope's narrow view or a guard, which
        // would swing the picture about; those aim at the centre.
        if (zoomed)
        {
            var held = IronsightsComponent?.heldWeapon;
            deadzoneLooking = held is { IsUnarmed: false, View.zoomIsBlock: false } h && h.View.zoomFOV > maxFreeAimFOV;
            wasDeadzoneZooming = true;
        }
        else if (wasDeadzoneZooming)
        {
            deadzoneLooking = false;
            wasDeadzoneZooming = false;
        }
    }

    private void Suspend(ref bool remembered, bool cause)
    {
        if (!cause || !deadzoneLooking)
            return;
        remembered = true;
        deadzoneLooking = false;
    }

    private void Restore(ref bool remembered, bool over)
    {
        if (!remembered || !over)
            return;
        remembered = false;
        deadzoneLooking = true;
    }
}
