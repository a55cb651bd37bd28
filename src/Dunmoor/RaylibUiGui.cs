/*
 * Draws the immediate-mode layer by replaying the commands that the Gui holds, in list order, so a
 * later command covers an earlier one. Each command brings its own rectangle, style, state and
 * tint, and nothing is kept here between commands. The colours are multiplied by the tint before
 * drawing, and captions go through GuiText to the shared text drawer.
 */
using System.Numerics;
using Dunmoor.Engine.UI;
using Raylib_cs;
using EColor = Dunmoor.Engine.Rendering.Color;

namespace Dunmoor;

internal sealed partial class RaylibUi
{
    private void DrawGui(Gui gui)
    {
        var commands = gui.Commands;
        for (var i = 0; i < commands.Count; i++)
            DrawGuiCommand(commands[i]);
    }

    private void DrawGuiCommand(GuiCommand c)
    {
        var s = c.Style;
        var px = RaylibText.PixelSize(s.FontSize);
        var pad = MathF.Max(4f, s.FontSize * 0.4f);
        // The inset grows with the font: size 20 gives a pad of 8, so a 200 by 40 rectangle leaves
        // 184 by 32 for text. Rectangles smaller than the padding end at zero, not at a negative
        // size.
        var textBox = new UiBounds(c.Rect.X + pad, c.Rect.Y + pad * 0.5f, MathF.Max(0f, c.Rect.Width - 2 * pad), MathF.Max(0f, c.Rect.Height - pad));
        switch (c.Kind)
        {
            case GuiCommandKind.Box:
                RoundedRect(c.Rect, s.CornerRadius, ToRl(s.Background * c.Tint));
                RoundedBorder(c.Rect, s.CornerRadius, 1f, ToRl(s.BorderColor * c.Tint));
                GuiText(c, textBox, px, s.TextColor);
                break;
            case GuiCommandKind.Label:
                GuiText(c, textBox, px, s.TextColor);
                break;
            case GuiCommandKind.Button:
            case GuiCommandKind.Toggle:
                // Pressed wins over hovered, as a pressed button usually has the pointer over it
                // too.
                var bg = c.Pressed ? s.PressedBackground : c.Hovered ? s.HoverBackground : s.Background;
                RoundedRect(c.Rect, s.CornerRadius, ToRl(bg * c.Tint));
                RoundedBorder(c.Rect, s.CornerRadius, 1f, ToRl(s.BorderColor * c.Tint));
                if (c.Kind == GuiCommandKind.Toggle)
                {
                    var dot = MathF.Max(6f, c.Rect.Height * 0.18f);
                    var at = new Vector2(c.Rect.X + pad + dot / 2f, c.Rect.Y + c.Rect.Height / 2f);
                    // The toggle's state arrives as a number; above 0.5 counts as on and shows
                    // green.
                    Raylib.DrawCircleV(at, dot / 2f, ToRl((c.Value > 0.5f ? new EColor(0.35f, 0.85f, 0.4f) : new EColor(0.4f, 0.4f, 0.4f)) * c.Tint));
                }
                // Drawn after the normal border and thicker, so the focus ring covers it.
                if (c.Focused)
                    RoundedBorder(c.Rect, s.CornerRadius, 2f, ToRl(s.HoverTextColor * c.Tint));
                GuiText(c, textBox, px, c.Hovered ? s.HoverTextColor : s.TextColor);
                break;
            case GuiCommandKind.Slider:
                // The track is the middle fifth of the rectangle: at height 40 it starts 16 down
                // and is 8 high.
                var track = new UiBounds(c.Rect.X, c.Rect.Y + c.Rect.Height * 0.4f, c.Rect.Width, c.Rect.Height * 0.2f);
                RoundedRect(track, track.Height / 2f, ToRl(s.Background * c.Tint));
                // Value is used as a fraction of the width: 0.25 on a width of 200 puts the knob's
                // centre 50 pixels in. At 0 or 1 half the knob reaches past the end of the track.
                var knob = new Vector2(c.Rect.X + c.Rect.Width * c.Value, c.Rect.Y + c.Rect.Height / 2f);
                Raylib.DrawCircleV(knob, c.Rect.Height * 0.35f, ToRl((c.Hovered ? s.HoverTextColor : s.TextColor) * c.Tint));
                break;
        }
    }

    private void GuiText(GuiCommand c, UiBounds box, int px, EColor color)
    {
        if (c.Text.Length == 0)
            return;
        _text.Draw(c.Text, box, px, c.Style.Bold, ToRl(color * c.Tint), c.Style.Alignment, wrap: true, rich: true);
    }
}
