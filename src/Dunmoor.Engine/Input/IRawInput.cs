using System.Numerics;

namespace Dunmoor.Engine.Input;

/// <summary>
/// The physical devices as the window sees them this frame, in the engine's names. The host's
/// input sources read only this, so a test can stand in for the keyboard, mouse, pad and touch
/// and drive the same code a player's hands do.
/// </summary>
public interface IRawInput
{
    bool KeyDown(Key key);

    /// <summary>True only in the frame the key went down.</summary>
    bool KeyPressed(Key key);

    /// <summary>The system's key repeat while a key is held (for moving focus).</summary>
    bool KeyRepeated(Key key);

    bool MouseDown(MouseKey button);
    bool MousePressed(MouseKey button);

    /// <summary>Window pixels.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Pixels moved since the last frame.</summary>
    Vector2 MouseDelta { get; }

    /// <summary>Notches turned this frame, up positive.</summary>
    float Wheel { get; }

    bool PadAvailable { get; }
    bool PadDown(PadButton button);
    bool PadPressed(PadButton button);
    float PadAxis(PadAxis axis);

    int TouchCount { get; }
    Vector2 TouchPosition(int index);

    /// <summary>The next character typed this frame, 0 when there are no more.</summary>
    int NextChar();

    Vector2 WindowSize { get; }

    bool CursorHidden { get; }

    /// <summary>Holds the cursor in the window for mouse look, or frees it.</summary>
    void LockCursor(bool locked);
}
