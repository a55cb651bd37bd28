using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Settings;

/// <summary>
/// Where the on-screen controls sit for a player on a touch screen, in fractions of the screen
/// (y down): the move stick under the left thumb, the look pad in the middle, the buttons on the right.
/// </summary>
public static class TouchLayout
{
    public static OnScreenControl[] Controls() =>
    [
        new("Move", OnScreenKind.Stick, new(0.02f, 0.55f), new(0.27f, 0.97f), InputActions.JoystickMoveX, InputActions.JoystickMoveY),
        new("Look", OnScreenKind.LookPad, new(0.35f, 0.1f), new(0.7f, 0.97f), InputActions.JoystickLookX, InputActions.JoystickLookY),
        new("FIRE", OnScreenKind.Button, new(0.84f, 0.62f), new(0.97f, 0.84f), InputActions.Fire),
        new("AIM", OnScreenKind.Button, new(0.72f, 0.68f), new(0.82f, 0.84f), InputActions.Zoom),
        new("JUMP", OnScreenKind.Button, new(0.86f, 0.86f), new(0.97f, 0.98f), InputActions.Jump),
        new("CROUCH", OnScreenKind.Button, new(0.74f, 0.86f), new(0.85f, 0.98f), InputActions.Crouch),
        new("RELOAD", OnScreenKind.Button, new(0.86f, 0.48f), new(0.97f, 0.6f), InputActions.Reload),
        new("RUN", OnScreenKind.Button, new(0.02f, 0.42f), new(0.1f, 0.53f), InputActions.Sprint),
        new("USE", OnScreenKind.Button, new(0.74f, 0.52f), new(0.84f, 0.66f), InputActions.Use),
        new("||", OnScreenKind.Button, new(0.46f, 0.01f), new(0.54f, 0.08f), InputActions.Pause),
    ];
}
