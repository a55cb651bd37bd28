/*
 * Samples the controls once per frame so that all readers in a frame see the same values. OnFrame
 * calls ReadInput, which merges direction buttons with the move stick and mouse with the look
 * stick, turns triggers and direction pad into button-like flags, then has ReadButtons copy the
 * rest. Stick values pass through RadialDeadzone, and the look stick first through
 * AccelerateInput. The fields hold the latest sample only, so a reader that runs before this
 * component in a frame sees the previous one.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Player;

/// <summary>
/// The player's input snapshot: once per frame it reads the touch-control layer into plain fields,
/// and every player and weapon script reads these fields instead of polling input itself.
/// </summary>
public sealed class InputControl : Behaviour
{
    /// <summary>
    /// Radius shared by both sticks, as a share of full deflection; it must stay below 1, since
    /// RadialDeadzone divides by 1 minus it.
    /// </summary>
    public float deadzone = 0.2f;

    public bool leftHold, rightHold, forwardHold, backHold;
    public float moveXButton, moveYButton;
    public Vector2 moveInput, lookInput;
    /// <summary>
    /// The move values stay within -1..1, while the look values are sums with no limit.
    /// </summary>
    public float moveX, moveY, lookX, lookY, mouseWheel;

    public bool fireHold, firePress, zoomHold, zoomPress, reloadPress, fireModePress;
    public bool jumpHold, jumpPress, crouchHold, proneHold, sprintHold, leanLeftHold, leanRightHold;
    public bool useHold, usePress, usePressUp, toggleCameraHold, toggleCameraDown, grenadeHold, meleePress;
    public bool flashlightPress, holsterPress, dropPress, bulletTimePress, deadzonePress, helpPress, menuPress, pausePress;
    public bool selectNextPress, selectPrevPress, selectGrenPress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press;
    public bool selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;
    public bool selectWeap11Press, selectWeap12Press, selectKnifePress;

    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    /// <summary>
    /// Memory for the pad presses: set while a side is down, so that holding it does not count as a
    /// new press.
    /// </summary>
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;

    public FPSPlayer? FPSPlayerComponent;

    /// <summary>
    /// Set in OnCreated, so ReadInput must not be called on a component that has not been created
    /// by the runtime.
    /// </summary>
    private TouchControls _controls = null!;

    protected override void OnCreated() => _controls = TouchControls.Of(Runtime);

    protected override void OnStarted() => FPSPlayerComponent = GetComponent<FPSPlayer>();

    protected override void OnFrame() => ReadInput();

    /// <summary>One snapshot of the controls; public so a test or a replay can drive it at a known moment.</summary>
    public void ReadInput()
    {
        var c = _controls;
        // With no player, or during a restart, the read ends with fire released; the other fields
        // keep their last values.
        if (FPSPlayerComponent is null || FPSPlayerComponent.restarting)
        {
            fireHold = false;
            return;
        }
        leftHold = c.GetButton(InputActions.Left);
        rightHold = c.GetButton(InputActions.Right);
        forwardHold = c.GetButton(InputActions.Forward);
        backHold = c.GetButton(InputActions.Back);
        // Opposite buttons cancel: left and right together give 0, right alone 1, left alone -1.
        // Forward and back work the same way.
        moveXButton = leftHold == rightHold ? 0f : rightHold ? 1f : -1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        // Both axes go in as one vector, so the dead zone is a circle: (0.15, 0.15) has length
        // 0.21 and passes a zone of 0.2, although neither axis would alone.
        moveInput = RadialDeadzone(new Vector2(c.GetAxis(InputActions.JoystickMoveX), c.GetAxis(InputActions.JoystickMoveY)), deadzone);
        // The curve comes before the dead zone, so the zone is measured on the curved value. At a
        // smoothed 60 frames per second a deflection of 0.4 becomes 0.16 and is dropped, while 0.5
        // becomes 0.25 and yields about 0.06.
        var look = new Vector2(AccelerateInput(c.GetAxis(InputActions.JoystickLookX)), AccelerateInput(c.GetAxis(InputActions.JoystickLookY)));
        lookInput = RadialDeadzone(look, deadzone);

        // Buttons and stick add up before the clamp: button 1 with stick 0.5 gives 1, and a stick
        // fully the other way cancels the button to 0.
        moveX = Math.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = Math.Clamp(moveYButton + moveInput.Y, -1f, 1f);
        lookX = c.GetAxisRaw(InputActions.MouseX) + lookInput.X;
        lookY = c.GetAxisRaw(InputActions.MouseY) + lookInput.Y;

        // An analogue trigger counts as held above 0.1, so slight resting noise does not fire; the
        // button works on its own.
        fireHold = c.GetAxisRaw(InputActions.XboxRTrigger) > 0.1f || c.GetButton(InputActions.Fire);
        zoomHold = c.GetAxisRaw(InputActions.XboxLTrigger) > 0.1f || c.GetButton(InputActions.Zoom);

        // The positive side comes first in each pair of arguments, here right before left and
        // below up before down. Swapping a pair would mirror the pad.
        Pad(c.GetAxis(InputActions.XboxDpadX), ref xboxDpadRightHold, ref xboxDpadLeftHold, ref xboxDpadRightPress, ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
        Pad(c.GetAxis(InputActions.XboxDpadY), ref xboxDpadUpHold, ref xboxDpadDownHold, ref xboxDpadUpPress, ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);
        mouseWheel = c.GetAxis(InputActions.MouseScrollWheel);
        ReadButtons(c);
    }

    /// <summary>
    /// These fields are overwritten on each call, so a press has to be acted on before the next
    /// snapshot or it is lost.
    /// </summary>
    private void ReadButtons(TouchControls c)
    {
        firePress = c.GetButtonDown(InputActions.Fire);
        zoomPress = c.GetButtonDown(InputActions.Zoom);
        reloadPress = c.GetButtonDown(InputActions.Reload);
        fireModePress = c.GetButtonDown(InputActions.FireMode);
        jumpHold = c.GetButton(InputActions.Jump);
        jumpPress = c.GetButtonDown(InputActions.Jump);
        crouchHold = c.GetButton(InputActions.Crouch);
        proneHold = c.GetButton(InputActions.Prone);
        sprintHold = c.GetButton(InputActions.Sprint);
        leanLeftHold = c.GetButton(InputActions.LeanLeft);
        leanRightHold = c.GetButton(InputActions.LeanRight);
        // Use is the one action read three ways, as held, pressed and released, so a reader can
        // tell a tap from a long hold.
        useHold = c.GetButton(InputActions.Use);
        usePress = c.GetButtonDown(InputActions.Use);
        usePressUp = c.GetButtonUp(InputActions.Use);
        toggleCameraHold = c.GetButton(InputActions.ToggleCamera);
        toggleCameraDown = c.GetButtonDown(InputActions.ToggleCamera);
        grenadeHold = c.GetButton(InputActions.ThrowGrenade);
        meleePress = c.GetButtonDown(InputActions.MeleeAttack);
        flashlightPress = c.GetButtonDown(InputActions.ToggleFlashlight);
        holsterPress = c.GetButtonDown(InputActions.HolsterWeapon);
        dropPress = c.GetButtonDown(InputActions.DropWeapon);
        bulletTimePress = c.GetButtonDown(InputActions.BulletTime);
        deadzonePress = c.GetButtonDown(InputActions.ToggleDeadzoneAiming);
        helpPress = c.GetButtonDown(InputActions.Help);
        menuPress = c.GetButtonDown(InputActions.MainMenu);
        pausePress = c.GetButtonDown(InputActions.Pause);
        selectNextPress = c.GetButtonDown(InputActions.SelectNextWeapon);
        selectPrevPress = c.GetButtonDown(InputActions.SelectPreviousWeapon);
        selectGrenPress = c.GetButtonDown(InputActions.SelectNextGrenade);
        selectWeap1Press = c.GetButtonDown(InputActions.SelectWeapon1);
        selectWeap2Press = c.GetButtonDown(InputActions.SelectWeapon2);
        selectWeap3Press = c.GetButtonDown(InputActions.SelectWeapon3);
        selectWeap4Press = c.GetButtonDown(InputActions.SelectWeapon4);
        selectWeap5Press = c.GetButtonDown(InputActions.SelectWeapon5);
        selectWeap6Press = c.GetButtonDown(InputActions.SelectWeapon6);
        selectWeap7Press = c.GetButtonDown(InputActions.SelectWeapon7);
        selectWeap8Press = c.GetButtonDown(InputActions.SelectWeapon8);
        selectWeap9Press = c.GetButtonDown(InputActions.SelectWeapon9);
        selectWeap0Press = c.GetButtonDown(InputActions.SelectWeapon0);
        selectWeap11Press = c.GetButtonDown(InputActions.SelectWeapon11);
        selectWeap12Press = c.GetButtonDown(InputActions.SelectWeapon12);
        selectKnifePress = c.GetButtonDown(InputActions.SelectKnife);
    }

    /// <summary>One axis of the direction pad: holds follow the axis, a press fires once until the pad lets go of that side.</summary>
    private static void Pad(float v, ref bool posHold, ref bool negHold, ref bool posPress, ref bool negPress, ref bool posState, ref bool negState)
    {
        // The other side's memory is cleared here too, so rolling straight from left to right,
        // without passing zero, still gives a right press and lets left press again later.
        if (v > 0f)
        {
            posHold = true;
            negHold = false;
            negState = false;
            // Must read the memory before the next line sets it. For an axis running 0, 1, 1, 0, 1
            // the press is false, true, false, false, true.
            posPress = !posState;
            posState = true;
        }
        else if (v < 0f)
        {
            negHold = true;
            posHold = false;
            posState = false;
            // Same order as for the positive side: the press is worked out from the old memory,
            // then the memory is set.
            negPress = !negState;
            negState = true;
        }
        else
        {
            // Only an axis of exactly 0 lands here; it ends both holds and makes both sides ready
            // for a new press.
            posHold = negHold = posPress = negPress = posState = negState = false;
        }
    }

    /// <summary>Scaled radial dead zone: nothing inside the radius, then a smooth ramp to full deflection.</summary>
    public static Vector2 RadialDeadzone(Vector2 v, float zone)
    {
        var len = v.Length();
        // The second test matters when the zone is 0: a centred stick would otherwise be divided
        // by its own zero length.
        if (len < zone || len <= 0f)
            return Vector2.Zero;
        // The direction is kept and the length rescaled, so output starts from 0 at the edge
        // instead of jumping: with a zone of 0.2, length 0.6 gives 0.4 / 0.8 = 0.5, and length 1
        // gives 1. Longer vectors, such as a (1, 1) corner, come out above 1; ReadInput clamps the
        // move axes afterwards.
        return v / len * ((len - zone) / (1f - zone));
    }

    /// <summary>The look stick's response: quadratic in the deflection, a per-frame delta at the current frame rate.</summary>
    public float AccelerateInput(float input) => input / 8f * (MathF.Abs(input) * 8f) * Time.SmoothDeltaTime * 60f;
}
