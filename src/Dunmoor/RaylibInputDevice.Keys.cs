/*
 * Translates the engine's key, mouse and pad names into raylib's, so that the query methods of
 * this class can pass them on. The three maps are plain switches without state, and they differ in
 * what an unlisted value becomes. An unlisted key turns into KeyboardKey.Null, which the key
 * queries answer with false, while an unlisted mouse or pad value lands on a real button.
 */
using Dunmoor.Engine.Input;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;

namespace Dunmoor;

internal sealed partial class RaylibInputDevice
{
    /// <summary>
    /// Letters, digits and F1 to F12 map by offset, so both enums must keep each of those runs
    /// consecutive and in the same order: the key two places after Key.A becomes KeyboardKey.A + 2,
    /// which is C.
    /// </summary>
    private static KeyboardKey MapKey(Key k) => k switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (k - Key.A),
        >= Key.Zero and <= Key.Nine => KeyboardKey.Zero + (k - Key.Zero),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (k - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Insert => KeyboardKey.Insert,
        Key.Delete => KeyboardKey.Delete,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Apostrophe => KeyboardKey.Apostrophe,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Backslash => KeyboardKey.Backslash,
        Key.Grave => KeyboardKey.Grave,
        Key.CapsLock => KeyboardKey.CapsLock,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// Left has no arm of its own and arrives through the default.
    /// </summary>
    private static RlMouse MapMouse(MouseKey b) => b switch
    {
        MouseKey.Right => RlMouse.Right,
        MouseKey.Middle => RlMouse.Middle,
        MouseKey.Side => RlMouse.Side,
        MouseKey.Extra => RlMouse.Extra,
        _ => RlMouse.Left,
    };

    /// <summary>
    /// raylib names the face buttons by position, so A is the bottom one and Y the top. The bumpers
    /// are its Trigger1 buttons; the analogue triggers are read as axes in PadAxis. DpadRight
    /// arrives through the default.
    /// </summary>
    private static GamepadButton MapPad(PadButton b) => b switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    };
}
