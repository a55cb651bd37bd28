/*
 * Answers input queries by asking raylib at the moment of the call, after MapKey, MapMouse or
 * MapPad has translated the engine's name. It stores nothing itself, so the answers follow
 * raylib's own per-frame event polling.
 */
using System.Numerics;
using Dunmoor.Engine.Input;
using Raylib_cs;

namespace Dunmoor;

/// <summary>The window's keyboard, mouse, first pad and touch screen, read through raylib.</summary>
internal sealed partial class RaylibInputDevice : IRawInput
{
    private const int Pad = 0;

    // The keypad's Enter is the same key to a player working a menu.
    public bool KeyDown(Key key) => MapKey(key) is var k && k != KeyboardKey.Null
        && (Raylib.IsKeyDown(k) || key == Key.Enter && Raylib.IsKeyDown(KeyboardKey.KpEnter));

    /// <summary>
    /// True only in the frame the key goes down, where KeyDown stays true for as long as it is
    /// held.
    /// </summary>
    public bool KeyPressed(Key key) => MapKey(key) is var k && k != KeyboardKey.Null
        && (Raylib.IsKeyPressed(k) || key == Key.Enter && Raylib.IsKeyPressed(KeyboardKey.KpEnter));

    /// <summary>
    /// True on the repeats sent while a key is held, not on the first press; a caller that wants
    /// both must also ask KeyPressed.
    /// </summary>
    public bool KeyRepeated(Key key) => MapKey(key) is var k && k != KeyboardKey.Null && Raylib.IsKeyPressedRepeat(k);

    public bool MouseDown(MouseKey button) => Raylib.IsMouseButtonDown(MapMouse(button));
    public bool MousePressed(MouseKey button) => Raylib.IsMouseButtonPressed(MapMouse(button));
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public Vector2 MouseDelta => Raylib.GetMouseDelta();
    public float Wheel => Raylib.GetMouseWheelMove();

    public bool PadAvailable => Raylib.IsGamepadAvailable(Pad);
    public bool PadDown(PadButton button) => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, MapPad(button));
    public bool PadPressed(PadButton button) => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, MapPad(button));

    /// <summary>
    /// Values are raylib's own: stick up is negative and a released trigger is -1, so the caller
    /// flips and rescales. The enum is written out in full because the method's name hides it here.
    /// </summary>
    public float PadAxis(PadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis switch
    {
        Engine.Input.PadAxis.LeftX => GamepadAxis.LeftX,
        Engine.Input.PadAxis.LeftY => GamepadAxis.LeftY,
        Engine.Input.PadAxis.RightX => GamepadAxis.RightX,
        Engine.Input.PadAxis.RightY => GamepadAxis.RightY,
        Engine.Input.PadAxis.LeftTrigger => GamepadAxis.LeftTrigger,
        _ => GamepadAxis.RightTrigger,
    });

    public int TouchCount => Raylib.GetTouchPointCount();
    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);
    /// <summary>
    /// Takes one character off raylib's queue and returns 0 when it is empty, so each call consumes
    /// input.
    /// </summary>
    public int NextChar() => Raylib.GetCharPressed();
    public Vector2 WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    public bool CursorHidden => Raylib.IsCursorHidden();

    public void LockCursor(bool locked)
    {
        if (locked)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
    }
}
