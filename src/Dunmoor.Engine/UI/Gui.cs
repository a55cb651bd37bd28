using System.Numerics;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

/// <summary>
/// The immediate-mode interface layer handed to behaviours' interface hooks each frame. Every
/// call both records what to draw (in window pixels) and answers what the pointer did to it
/// this frame, so a script can draw and handle an overlay in one pass without any widgets.
/// </summary>
public sealed class Gui
{
    private readonly List<GuiCommand> _commands = new(64);
    private readonly List<GuiCommand> _drawn = new(64);
    private Vector2 _pointer = new(-1, -1);
    private Vector2 _pressedAt = new(-1, -1);
    private Vector2 _releasedAt = new(-1, -1);
    private bool _down;
    private bool _released;
    private bool _blocked;

    // Keyboard and pad: the controls that take presses, in drawing order, from this pass and the last.
    private readonly List<UiBounds> _controls = new(32);
    private readonly List<UiBounds> _lastControls = new(32);
    private int _focus = -1;
    private int _submitOn = -1;
    private int _keyPress = -1;
    private bool _submitHeld;
    private bool _modalNow;

    public Gui()
    {
        Box = GuiStyle.DefaultBox();
        Button = new GuiStyle();
        Label = GuiStyle.DefaultLabel();
    }

    /// <summary>The skin: copies of these are how scripts make their own styles.</summary>
    public GuiStyle Box { get; }
    public GuiStyle Button { get; }
    public GuiStyle Label { get; }

    /// <summary>Tints everything drawn after it is set, until the next frame.</summary>
    public Color Color { get; set; } = Color.White;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>What the last frame's pass drew, for the host.</summary>
    public IReadOnlyList<GuiCommand> Commands => _drawn;

    /// <summary>
    /// Set by a pass that draws a modal overlay (the options menu): for the next frame the host gives
    /// it the pointer and the keys, and the widgets under it get neither.
    /// </summary>
    public bool IsModal { get; private set; }

    /// <summary>Whether the keys have moved the focus, so the focused control shows a ring.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The place, in drawing order, of the control the keys have reached; -1 when none.</summary>
    public int FocusIndex => _focus;

    /// <summary>Called during a pass: this overlay owns the pointer and the keys until a pass no longer asks.</summary>
    public void Modal() => _modalNow = true;

    /// <summary>Feeds the pointer in window pixels; a click is a press and a release on the same control.</summary>
    public void Pointer(Vector2 position, bool down)
    {
        // A mouse that moves takes over from the keys: one highlight at a time, the pointer's.
        if (Vector2.DistanceSquared(position, _pointer) > 0.25f)
            FocusVisible = false;
        _pointer = position;
        if (down && !_down)
            _pressedAt = position;
        else if (!down && _down)
        {
            _releasedAt = position;
            _released = true;
        }
        _down = down;
    }

    internal void Begin(Screen screen, bool blocked)
    {
        ScreenWidth = screen.Width;
        ScreenHeight = screen.Height;
        _blocked = blocked;
        Color = Color.White;
        _commands.Clear();
    }

    internal void End()
    {
        _drawn.Clear();
        _drawn.AddRange(_commands);
        _released = false;
        _keyPress = -1;
        _lastControls.Clear();
        _lastControls.AddRange(_controls);
        _controls.Clear();
        IsModal = _modalNow;
        _modalNow = false;
        if (!IsModal)
        {
            // Reopened, an overlay starts with nothing focused, as a fresh menu should.
            _focus = -1;
            FocusVisible = false;
            _submitHeld = false;
        }
        else if (_focus >= _lastControls.Count)
            _focus = _lastControls.Count - 1;
    }

    /// <summary>
    /// Arrows, the d-pad or the stick: moves the focus to the nearest control of the last pass in that
    /// direction; the first move from nothing focuses the first control drawn, and the first after the
    /// mouse moved shows the ring where it was.
    /// </summary>
    public void Navigate(Vector2 direction)
    {
        if (_blocked || _lastControls.Count == 0)
            return;
        // After the mouse had the highlight, the first key only shows where the keys are.
        var wasHidden = !FocusVisible;
        FocusVisible = true;
        if (_focus < 0 || _focus >= _lastControls.Count)
        {
            _focus = 0;
            return;
        }
        if (wasHidden)
            return;
        var from = _lastControls[_focus].Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _lastControls.Count; i++)
        {
            if (i == _focus)
                continue;
            var d = _lastControls[i].Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
                continue;
            // Straight on beats nearer but off to the side, so a column is walked before its neighbour.
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0)
            _focus = best;
    }

    /// <summary>Enter or the pad's confirm button: the focused control is pressed when the key comes up on it.</summary>
    public void Submit(bool held)
    {
        if (_blocked)
            return;
        if (held && !_submitHeld)
        {
            _submitHeld = true;
            _submitOn = _focus;
        }
        else if (!held && _submitHeld)
        {
            _submitHeld = false;
            if (_submitOn >= 0 && _submitOn == _focus)
                _keyPress = _focus;
            _submitOn = -1;
        }
    }

    public void DrawBox(UiBounds rect, string text, GuiStyle? style = null) =>
        Add(GuiCommandKind.Box, rect, text, style ?? Box, false, false, 0f);

    public void DrawLabel(UiBounds rect, string text, GuiStyle? style = null) =>
        Add(GuiCommandKind.Label, rect, text, style ?? Label, false, false, 0f);

    /// <summary>Draws a button; true in the frame a press that began on it is released on it.</summary>
    public bool DrawButton(UiBounds rect, string text, GuiStyle? style = null)
    {
        var index = Control(rect);
        var hovered = Hover(rect) || Focused(index);
        var held = Hover(rect) && _down && rect.Contains(_pressedAt) || _submitHeld && _submitOn == index;
        Add(GuiCommandKind.Button, rect, text, style ?? Button, hovered, held, 0f, Focused(index));
        return Clicked(rect) || _keyPress == index;
    }

    /// <summary>Draws an on/off switch and returns its state after this frame's clicks.</summary>
    public bool DrawToggle(UiBounds rect, bool value, string text, GuiStyle? style = null)
    {
        var index = Control(rect);
        if (Clicked(rect) || _keyPress == index)
            value = !value;
        Add(GuiCommandKind.Toggle, rect, text, style ?? Button, Hover(rect) || Focused(index), false, value ? 1f : 0f, Focused(index));
        return value;
    }

    /// <summary>Draws a horizontal slider; dragging a press that began on it moves the value.</summary>
    public float DrawHorizontalSlider(UiBounds rect, float value, float min, float max)
    {
        if (!_blocked && _down && rect.Contains(_pressedAt) && rect.Width > 0 && max != min)
        {
            var t = Math.Clamp((_pointer.X - rect.X) / rect.Width, 0f, 1f);
            value = min + (max - min) * t;
        }
        var shown = max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        Add(GuiCommandKind.Slider, rect, string.Empty, Button, Hover(rect), false, shown);
        return value;
    }

    private bool Hover(UiBounds rect) => !_blocked && rect.Contains(_pointer);

    private int Control(UiBounds rect)
    {
        _controls.Add(rect);
        return _controls.Count - 1;
    }

    private bool Focused(int index) => FocusVisible && !_blocked && index == _focus;

    private bool Clicked(UiBounds rect) => !_blocked && _released && rect.Contains(_pressedAt) && rect.Contains(_releasedAt);

    private void Add(GuiCommandKind kind, UiBounds rect, string text, GuiStyle style, bool hovered, bool pressed, float value, bool focused = false) =>
        _commands.Add(new GuiCommand(kind, rect, text ?? string.Empty, style, hovered, pressed, value, Color, focused));
}
