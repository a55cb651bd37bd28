using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Player;

/// <summary>
/// The player's input snapshot: once per frame it reads the touch-control layer into plain fields,
/// and every player and weapon script reads these fields instead of polling input itself.
/// </summary>
public sealed class InputControl : Behaviour
{
    public float deadzone = 0.2f;

    public bool leftHold, rightHold, forwardHold, backHold;
    public float moveXButton, moveYButton;
    public Vector2 moveInput, lookInput;
    public float moveX, moveY, lookX, lookY, mouseWheel;

    public bool fireHold, firePress, zoomHold, zoomPress, reloadPress, fireModePress;
    public bool jumpHold, jumpPress, crouchHold, proneHold, sprintHold, leanLeftHold, leanRightHold;
    public bool useHold, usePress, usePressUp, toggleCameraHold, toggleCameraDown, grenadeHold, meleePress;
    public bool flashlightPress, holsterPress, dropPress, bulletTimePress, deadzonePress, helpPress, menuPress, pausePress;
    public bool selectNextPress, selectPrevPress, selectGrenPress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press;
    public bool selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;

    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;

    public FPSPlayer? FPSPlayerComponent;

    private TouchControls _controls = null!;

    protected override void OnCreated() => _controls = TouchControls.Of(Runtime);

    protected override void OnStarted() => FPSPlayerComponent = GetComponent<FPSPlayer>();

    protected override void OnFrame() => ReadInput();

    /// <summary>One snapshot of the controls; public so a test or a replay can drive it at a known moment.</summary>
    public void ReadInput()
    {
        var c = _controls;
        if (FPSPlayerComponent is null || FPSPlayerComponent.restarting)
        {
            fireHold = false;
            return;
        }
        leftHold = c.GetButton("Left");
        rightHold = c.GetButton("Right");
        forwardHold = c.GetButton("Forward");
        backHold = c.GetButton("Back");
        moveXButton = leftHold == rightHold ? 0f : rightHold ? 1f : -1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        moveInput = RadialDeadzone(new Vector2(c.GetAxis("Joystick Move X"), c.GetAxis("Joystick Move Y")), deadzone);
        var look = new Vector2(AccelerateInput(c.GetAxis("Joystick Look X")), AccelerateInput(c.GetAxis("Joystick Look Y")));
        lookInput = RadialDeadzone(look, deadzone);

        moveX = Math.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = Math.Clamp(moveYButton + moveInput.Y, -1f, 1f);
        lookX = c.GetAxisRaw("Mouse X") + lookInput.X;
        lookY = c.GetAxisRaw("Mouse Y") + lookInput.Y;

        fireHold = c.GetAxisRaw("Xbox R Trigger") > 0.1f || c.GetButton("Fire");
        zoomHold = c.GetAxisRaw("Xbox L Trigger") > 0.1f || c.GetButton("Zoom");

        Pad(c.GetAxis("Xbox Dpad X"), ref xboxDpadRightHold, ref xboxDpadLeftHold, ref xboxDpadRightPress, ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
        Pad(c.GetAxis("Xbox Dpad Y"), ref xboxDpadUpHold, ref xboxDpadDownHold, ref xboxDpadUpPress, ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);
        mouseWheel = c.GetAxis("Mouse Scroll Wheel");
        ReadButtons(c);
    }

    private void ReadButtons(TouchControls c)
    {
        firePress = c.GetButtonDown("Fire");
        zoomPress = c.GetButtonDown("Zoom");
        reloadPress = c.GetButtonDown("Reload");
        fireModePress = c.GetButtonDown("Fire Mode");
        jumpHold = c.GetButton("Jump");
        jumpPress = c.GetButtonDown("Jump");
        crouchHold = c.GetButton("Crouch");
        proneHold = c.GetButton("Prone");
        sprintHold = c.GetButton("Sprint");
        leanLeftHold = c.GetButton("Lean Left");
        leanRightHold = c.GetButton("Lean Right");
        useHold = c.GetButton("Use");
        usePress = c.GetButtonDown("Use");
        usePressUp = c.GetButtonUp("Use");
        toggleCameraHold = c.GetButton("Toggle Camera");
        toggleCameraDown = c.GetButtonDown("Toggle Camera");
        grenadeHold = c.GetButton("Throw Grenade");
        meleePress = c.GetButtonDown("Melee Attack");
        flashlightPress = c.GetButtonDown("Toggle Flashlight");
        holsterPress = c.GetButtonDown("Holster Weapon");
        dropPress = c.GetButtonDown("Drop Weapon");
        bulletTimePress = c.GetButtonDown("Bullet Time");
        deadzonePress = c.GetButtonDown("Toggle Deadzone Aiming");
        helpPress = c.GetButtonDown("Help");
        menuPress = c.GetButtonDown("Main Menu");
        pausePress = c.GetButtonDown("Pause");
        selectNextPress = c.GetButtonDown("Select Next Weapon");
        selectPrevPress = c.GetButtonDown("Select Previous Weapon");
        selectGrenPress = c.GetButtonDown("Select Next Grenade");
        selectWeap1Press = c.GetButtonDown("Select Weapon 1");
        selectWeap2Press = c.GetButtonDown("Select Weapon 2");
        selectWeap3Press = c.GetButtonDown("Select Weapon 3");
        selectWeap4Press = c.GetButtonDown("Select Weapon 4");
        selectWeap5Press = c.GetButtonDown("Select Weapon 5");
        selectWeap6Press = c.GetButtonDown("Select Weapon 6");
        selectWeap7Press = c.GetButtonDown("Select Weapon 7");
        selectWeap8Press = c.GetButtonDown("Select Weapon 8");
        selectWeap9Press = c.GetButtonDown("Select Weapon 9");
        selectWeap0Press = c.GetButtonDown("Select Weapon 0");
    }

    /// <summary>One axis of the direction pad: holds follow the axis, a press fires once until the pad lets go of that side.</summary>
    private static void Pad(float v, ref bool posHold, ref bool negHold, ref bool posPress, ref bool negPress, ref bool posState, ref bool negState)
    {
        if (v > 0f)
        {
            posHold = true;
            negHold = false;
            negState = false;
            posPress = !posState;
            posState = true;
        }
        else if (v < 0f)
        {
            negHold = true;
            posHold = false;
            posState = false;
            negPress = !negState;
            negState = true;
        }
        else
        {
            posHold = negHold = posPress = negPress = posState = negState = false;
        }
    }

    /// <summary>Scaled radial dead zone: nothing inside the radius, then a smooth ramp to full deflection.</summary>
    public static Vector2 RadialDeadzone(Vector2 v, float zone)
    {
        var len = v.Length();
        if (len < zone || len <= 0f)
            return Vector2.Zero;
        return v / len * ((len - zone) / (1f - zone));
    }

    /// <summary>The look stick's response: quadratic in the deflection, a per-frame delta at the current frame rate.</summary>
    public float AccelerateInput(float input) => input / 8f * (MathF.Abs(input) * 8f) * Time.SmoothDeltaTime * 60f;
}
