/*
 * Stands in for the player's hands behind IRawInput, so tests can hold and release controls
 * without a window. Held controls live in one set, and a copy of it from the last EndFrame tells a
 * new press from a continued hold. EndFrame therefore has to follow each frame, or a held control
 * would read as pressed again and again.
 */
using System.Numerics;
using Dunmoor.Engine.Input;

namespace Dunmoor.Tests.Input;

/// <summary>Hands on a keyboard, mouse and pad: what is held now, and what went down since the last frame.</summary>
internal sealed class FakeDevice : IRawInput
{
    private readonly HashSet<Binding> _down = new();
    private readonly HashSet<Binding> _before = new();

    public void Hold(Binding control) => _down.Add(control);
    public void Let(Binding control) => _down.Remove(control);
    public void LetAll() => _down.Clear();

    /// <summary>Called after each frame: what is held now was held before the next one.</summary>
    public void EndFrame()
    {
        // Cleared first, or a released control would stay remembered and its next press be missed.
        _before.Clear();
        _before.UnionWith(_down);
        MouseDelta = Vector2.Zero;
    }

    private bool Pressed(Binding b) => _down.Contains(b) && !_before.Contains(b);

    public bool KeyDown(Key key) => _down.Contains(Binding.Of(key));
    public bool KeyPressed(Key key) => Pressed(Binding.Of(key));
    public bool KeyRepeated(Key key) => false;
    public bool MouseDown(MouseKey button) => _down.Contains(Binding.Of(button));
    public bool MousePressed(MouseKey button) => Pressed(Binding.Of(button));
    public Vector2 MousePosition { get; set; } = new(5, 5);
    public Vector2 MouseDelta { get; set; }
    public float Wheel => 0f;
    public bool PadAvailable { get; set; } = true;
    public bool PadDown(PadButton button) => _down.Contains(Binding.Of(button));
    public bool PadPressed(PadButton button) => Pressed(Binding.Of(button));
    /// <summary>
    /// Triggers rest at -1 and sticks at 0, so no axis reads as moved.
    /// </summary>
    public float PadAxis(PadAxis axis) => axis is Engine.Input.PadAxis.LeftTrigger or Engine.Input.PadAxis.RightTrigger ? -1f : 0f;
    public int TouchCount => 0;
    public Vector2 TouchPosition(int index) => Vector2.Zero;
    public int NextChar() => 0;
    public Vector2 WindowSize => new(1280, 720);
    public bool CursorHidden { get; private set; }
    public void LockCursor(bool locked) => CursorHidden = locked;
}
