/*
 * Draws panels, buttons, toggles and input fields into bounds already worked out by the caller.
 * The widgets' own radii and widths are multiplied by Scale here, while hover, press, focus and
 * editing state are read from _ui. All but the panel finish with DrawFocus, which puts a ring
 * round the focused widget. The input field also narrows the scissor area and has to restore the
 * caller's.
 */
using System.Numerics;
using Dunmoor.Engine.UI;
using Raylib_cs;
using Image = Dunmoor.Engine.UI.Image;
using EColor = Dunmoor.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Dunmoor;

internal sealed partial class RaylibUi
{
    private static readonly RColor FocusRing = new(255, 214, 92, 255);

    private void DrawPanel(Panel p, UiBounds b)
    {
        var r = p.CornerRadius * p.Scale;
        // The gradient call draws square corners only, so a panel with a scaled radius above 0.5
        // gets a flat colour halfway between the two instead.
        if (p.GradientBottom.A > 0f && r <= 0.5f)
            Raylib.DrawRectangleGradientV((int)b.X, (int)b.Y, (int)MathF.Ceiling(b.Width), (int)MathF.Ceiling(b.Height), ToRl(p.Color), ToRl(p.GradientBottom));
        else
            RoundedRect(b, r, ToRl(p.GradientBottom.A > 0f ? EColor.Lerp(p.Color, p.GradientBottom, 0.5f) : p.Color));
        RoundedBorder(b, r, p.BorderWidth * p.Scale, ToRl(p.BorderColor));
    }

    private void DrawButton(Button btn, UiBounds b)
    {
        var hovered = _ui.Hovered == btn;
        var pressed = _ui.IsPressed(btn);
        var r = btn.CornerRadius * btn.Scale;
        // A picture on the button's object is its face; the button then only tints it.
        if (btn.GetComponent<Image>() is null)
        {
            RoundedRect(b, r, ToRl(btn.TintFor(hovered, pressed)));
            RoundedBorder(b, r, btn.BorderWidth * btn.Scale, ToRl(btn.BorderColor));
        }
        // Outside the check for a picture, so a button with its own image still shows its focus.
        DrawFocus(btn, b, r);
    }

    private void DrawFocus(Widget w, UiBounds b, float radius)
    {
        if (_ui.Focused != w || !_ui.FocusVisible)
            return;
        var pad = 3f * w.Scale;
        // Grows the bounds and the radius by the same amount to keep the corners parallel: at
        // scale 1, a 100 by 40 button with radius 8 gets a 106 by 46 ring with radius 11.
        var ring = new UiBounds(b.X - pad, b.Y - pad, b.Width + 2 * pad, b.Height + 2 * pad);
        RoundedBorder(ring, radius + pad, MathF.Max(2f, 3f * w.Scale), FocusRing);
    }

    private void DrawToggle(Toggle t, UiBounds b)
    {
        var hovered = _ui.Hovered == t;
        // Being disabled is tested first, so such a toggle stays dim under the pointer.
        var k = !t.Interactable ? 0.6f : hovered ? 1.12f : 1f;
        var r = t.CornerRadius * t.Scale;
        switch (t.Look)
        {
            case ToggleLook.Fill:
                RoundedRect(b, r, ToRl((t.IsOn ? t.OnColor : t.Color) * k));
                break;
            case ToggleLook.Switch:
            {
                var h = b.Height;
                // The track sits at the right edge. With a height of 20 it is 38 wide, and the
                // knob, of radius 8, is centred 10 from one end.
                var track = new UiBounds(b.Right - h * 1.9f, b.Y, h * 1.9f, h);
                RoundedRect(track, h / 2f, ToRl((t.IsOn ? t.OnColor : t.Color) * k));
                var knobX = t.IsOn ? track.Right - h / 2f : track.X + h / 2f;
                Raylib.DrawCircleV(new Vector2(knobX, b.Y + h / 2f), h * 0.4f, RColor.White);
                break;
            }
            case ToggleLook.Checkbox:
            {
                var s = b.Height;
                var box = new UiBounds(b.X, b.Y, s, s);
                RoundedRect(box, s * 0.2f, ToRl(t.Color * k));
                if (t.IsOn)
                {
                    // 0.22 on both sides plus 0.56 makes the whole box, so the mark is centred.
                    var inner = new UiBounds(b.X + s * 0.22f, b.Y + s * 0.22f, s * 0.56f, s * 0.56f);
                    RoundedRect(inner, s * 0.12f, ToRl(t.OnColor));
                }
                break;
            }
        }
        DrawFocus(t, b, r);
    }

    private void DrawInputField(InputField f, UiBounds b)
    {
        var editing = _ui.Editing == f;
        var r = f.CornerRadius * f.Scale;
        RoundedRect(b, r, ToRl(f.Interactable ? f.Color : f.Color * 0.7f));
        RoundedBorder(b, r, MathF.Max(1f, (editing ? 2.5f : 1.5f) * f.Scale), editing ? FocusRing : new RColor(0, 0, 0, 60));
        var px = RaylibText.PixelSize(f.FontSize * f.Scale);
        var pad = 10f * f.Scale;
        // Zero at the least, since a field narrower than its two pads would give a negative width.
        var inner = new UiBounds(b.X + pad, b.Y, MathF.Max(0f, b.Width - 2 * pad), b.Height);
        var empty = f.Text.Length == 0;
        var shown = empty ? f.Placeholder : f.Text;
        var width = _text.Measure(shown, px, false);
        // While typing, a name longer than the box scrolls so that its end, where the caret is, stays in view.
        var x = editing && width > inner.Width ? inner.Right - width : inner.X;
        // Raylib's scissor areas do not nest: beginning one replaces the last. So the field's area
        // is cut to the outer one here, and the outer one is begun again after the text.
        var outer = _clip;
        var clip = inner.Intersect(outer);
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        _text.Draw(shown, new UiBounds(x, inner.Y, MathF.Max(width, inner.Width), inner.Height), px, false,
            ToRl(empty ? f.PlaceholderColor : f.TextColor), TextAlign.Left, wrap: false, rich: false);
        // The caret is shown for half a second and hidden for the next: 0.3 s gives 0, 0.7 s gives
        // 1.
        if (editing && (int)(Raylib.GetTime() * 2.0) % 2 == 0)
        {
            // In an empty field the width is the placeholder's, so the caret goes to the left edge
            // instead.
            var cx = (empty ? inner.X : x + width) + 1f;
            Raylib.DrawRectangleRec(new Rectangle(cx, b.Y + b.Height * 0.2f, MathF.Max(1.5f, 2f * f.Scale), b.Height * 0.6f), ToRl(f.TextColor));
        }
        Raylib.EndScissorMode();
        if (_clipping)
            Raylib.BeginScissorMode((int)outer.X, (int)outer.Y, (int)MathF.Ceiling(outer.Width), (int)MathF.Ceiling(outer.Height));
        // Drawn after the field's own clip has ended, because the ring lies outside the bounds.
        DrawFocus(f, b, r);
    }
}
