using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Player;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons.Aim;

/// <summary>
/// Free aim: with deadzone looking on, the mouse moves the weapon across the screen inside a box, and
/// the view only turns once the weapon reaches the box's edge. Sprinting, crawling and climbing put
/// it away for as long as they last. In sway-leading mode the weapon instead runs ahead of a turn
/// and the crosshair goes where it points. Also plays the weapon's own jump and landing moves.
/// </summary>
public sealed class WeaponPivot : Behaviour
{
    public bool noDeadzoneAiming, deadzoneLooking, deadzoneZooming, swayLeadingMode, swayLeadingFollowCrosshair = true;
    public float verticalSpeed = 1f, horizontalSpeed = 1f, swayAmount = 1f, neutralSpeed = 0.2f, maxFreeAimFOV = 15f;

    /// <summary>The holder's yaw and pitch offsets (degrees) and how far they have taken the weapon from the view's centre.</summary>
    public float x, y, sumX, sumY;
    public bool dzSprintState, dzProneState, dzClimbState, dzAimState, wasDeadzoneZooming;
    public Animator? pivotAnimator;

    /// <summary>
    /// Sway-leading: how far ahead of a turn the weapon runs, as the seconds of the turn's rate it
    /// points ahead by, capped at <see cref="maxLead"/> degrees, and how quickly it catches up
    /// (seconds). The roll leans the weapon into the turn by this many degrees per degree of lead.
    /// </summary>
    public float leadTime = 0.05f, maxLead = 4f, leadSmoothTime = 0.07f, leadRollPerDegree = 1.5f;

    /// <summary>The lead's roll and pitch this frame (degrees); the sway turns the holder by them.</summary>
    public float leadRoll, leadPitch;

    /// <summary>The weapon leads the view this frame.</summary>
    public bool leading;

    /// <summary>The crosshair, and so the shot, follow the weapon this frame rather than the view's centre.</summary>
    public bool raycastCrosshair;

    /// <summary>The stored choice of sway-leading (1 on), the SETTINGS screen's mouse page switch.</summary>
    public const string SwayLeadingKey = SettingsKeys.SwayLeading;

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
        var settings = GameSettings.Of(Runtime);
        if (settings.SwayLeading)
            swayLeadingMode = true;
        // A switch made while a level is open takes effect at once rather than at the next level.
        _settingChanged = key =>
        {
            if (key == SettingsKeys.SwayLeading)
                swayLeadingMode = settings.SwayLeading;
        };
        settings.Changed += _settingChanged;
        _jumped = OnJump;
        Runtime.Events.Subscribe(_jumped);
    }

    private RuntimeEventHandler<PlayerJump>? _jumped;
    private Action<string>? _settingChanged;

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
        if (_settingChanged is not null)
            GameSettings.Of(Runtime).Changed -= _settingChanged;
    }

    /// <summary>The options menu's free-aim switch.</summary>
    public void ToggleDeadzoneZooming()
    {
        deadzoneZooming = !deadzoneZooming;
        if (deadzoneZooming)
            deadzoneLooking = false;
    }

    public void ToggleSwayLeadingMode()
    {
        var on = !swayLeadingMode;
        GameSettings.Of(Runtime).SwayLeading = on;
        swayLeadingMode = on;
    }

    /// <summary>
    /// The weapon's own jump and landing moves, a spring the two events kick: leaving the ground the
    /// arms push the muzzle up a little while the weapon lags low; on landing the weight carries it
    /// down and the muzzle dips, then it springs back with one small overshoot. Kicks are the spring's
    /// starting speeds (degrees and metres per second); aimed they shrink so the sights stay usable.
    /// </summary>
    public float jumpPitchKick = -45f, jumpDropKick = -0.2f, landPitchKick = 75f, landDropKick = -0.38f;
    public float springStiffness = 150f, springDamping = 0.5f, aimedKickShare = 0.35f;

    /// <summary>The spring's pitch (degrees, down positive) and drop (metres, in the holder's units); the sway adds them to the holder.</summary>
    public float jumpPitch, jumpDrop;
    private float _jumpPitchVel, _jumpDropVel;

    public void PlayJumpAnim()
    {
        Kick(jumpPitchKick, jumpDropKick);
        Trigger("WeaponJump");
    }

    public void PlayLandAnim()
    {
        Kick(landPitchKick, landDropKick);
        Trigger("WeaponLand");
    }

    private void Kick(float pitch, float drop)
    {
        if (FPSWalkerComponent is { jumpingAnims: false })
            return;
        var share = FPSPlayerComponent is { zoomed: true } ? aimedKickShare : 1f;
        _jumpPitchVel += pitch * share;
        _jumpDropVel += drop * share;
    }

    /// <summary>Steps the spring; semi-implicit, so it stays steady at any frame time the game allows.</summary>
    private void StepSpring(float dt)
    {
        var k = springStiffness;
        var c = 2f * MathF.Sqrt(k) * springDamping;
        _jumpPitchVel += (-k * jumpPitch - c * _jumpPitchVel) * dt;
        jumpPitch += _jumpPitchVel * dt;
        _jumpDropVel += (-k * jumpDrop - c * _jumpDropVel) * dt;
        jumpDrop += _jumpDropVel * dt;
    }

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
        StepSpring(MathF.Min(dt, 0.05f));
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
        else if (LeadsNow(w, held))
        {
            Lead(input, look, dt);
        }
        else
        {
            sumX = MathX.MoveTowards(sumX, 0f, MathF.Abs(sumX) * dt / MathF.Max(0.01f, neutralSpeed) + dt);
            sumY = MathX.MoveTowards(sumY, 0f, MathF.Abs(sumY) * dt / MathF.Max(0.01f, neutralSpeed) + dt);
            leadRoll = MathX.MoveTowards(leadRoll, 0f, MathF.Abs(leadRoll) * dt / MathF.Max(0.01f, neutralSpeed) + dt);
            leadPitch = 0f;
            _leadVelX = _leadVelY = 0f;
        }
        leading = !deadzoneLooking && LeadsNow(w, held);
        raycastCrosshair = leading && swayLeadingFollowCrosshair && CameraControlComponent is not { thirdPersonActive: true };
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

    private float _leadVelX, _leadVelY;

    /// <summary>Sway-leading is for the hip: the sights, a sprint, a crawl or the view from behind put the weapon back on the centre.</summary>
    private bool LeadsNow(FPSRigidBodyWalker w, IHeldWeapon? held) =>
        swayLeadingMode && held is { IsUnarmed: false } && FPSPlayerComponent is not { zoomed: true }
        && !w.sprintActive && !w.proneMove && !w.climbing && CameraControlComponent is not { thirdPersonActive: true };

    /// <summary>
    /// The weapon points ahead of the turn by the turn's rate, so a flick sends the muzzle out first
    /// and the view catches up; it eases back once the turn stops.
    /// </summary>
    private void Lead(InputControl input, SmoothMouseLook? look, float dt)
    {
        var sens = look?.sensitivityAmt ?? 1f;
        // The look input is degrees of turn this frame; as a rate it does not depend on the frame time.
        var rateX = input.lookX * sens * Time.TimeScale / dt;
        var rateY = -input.lookY * sens * Time.TimeScale / dt;
        var targetX = Math.Clamp(rateX * leadTime * swayAmount, -maxLead, maxLead);
        var targetY = Math.Clamp(rateY * leadTime * swayAmount, -maxLead, maxLead);
        var smooth = MathF.Max(0.01f, leadSmoothTime);
        sumX = MathX.SmoothDamp(sumX, targetX, ref _leadVelX, smooth, dt);
        sumY = MathX.SmoothDamp(sumY, targetY, ref _leadVelY, smooth, dt);
        leadRoll = -sumX * leadRollPerDegree;
        leadPitch = sumY;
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
