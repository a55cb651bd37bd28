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

    internal void Pointer(Vector2 position, bool down)
    {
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
    }

    public void DrawBox(UiBounds rect, string text, GuiStyle? style = null) =>
        Add(GuiCommandKind.Box, rect, text, style ?? Box, false, false, 0f);

    public void DrawLabel(UiBounds rect, string text, GuiStyle? style = null) =>
        Add(GuiCommandKind.Label, rect, text, style ?? Label, false, false, 0f);

    /// <summary>Draws a button; true in the frame a press that began on it is released on it.</summary>
    public bool DrawButton(UiBounds rect, string text, GuiStyle? style = null)
    {
        var hovered = Hover(rect);
        var held = hovered && _down && rect.Contains(_pressedAt);
        Add(GuiCommandKind.Button, rect, text, style ?? Button, hovered, held, 0f);
        return Clicked(rect);
    }

    /// <summary>Draws an on/off switch and returns its state after this frame's clicks.</summary>
    public bool DrawToggle(UiBounds rect, bool value, string text, GuiStyle? style = null)
    {
        if (Clicked(rect))
            value = !value;
        Add(GuiCommandKind.Toggle, rect, text, style ?? Button, Hover(rect), false, value ? 1f : 0f);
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

    private bool Clicked(UiBounds rect) => !_blocked && _released && rect.Contains(_pressedAt) && rect.Contains(_releasedAt);

    private void Add(GuiCommandKind kind, UiBounds rect, string text, GuiStyle style, bool hovered, bool pressed, float value) =>
        _commands.Add(new GuiCommand(kind, rect, text ?? string.Empty, style, hovered, pressed, value, Color));
}
