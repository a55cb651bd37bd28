/*
 * Construction wires fonts, text, the advert overlay and the input handler to one runtime, and
 * registers that handler as a touch-control source, so input arrives through the registration and
 * not through Draw. Draw paints one frame: live widgets in list order, then a splash if there is
 * nothing else to show, then the immediate-mode layer and the adverts. SetClip tracks the raylib
 * scissor in _clip and _clipping, so a scissor opened or closed past it would put those fields out
 * of step. Colours, rectangles and rounded shapes go through the static helpers at the end.
 */
using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;
using Raylib_cs;
using Image = Dunmoor.Engine.UI.Image;
using EColor = Dunmoor.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Dunmoor;

/// <summary>
/// Draws the interface over the 3D view: the canvases' widgets back to front, the immediate-mode
/// layer, then the advert overlays and the share note on top of everything. It also feeds the
/// pointer, keys and pad to the widgets.
/// </summary>
internal sealed partial class RaylibUi : IDisposable
{
    private readonly Runtime _runtime;
    private readonly UiSystem _ui;
    private readonly RaylibFonts _fonts;
    private readonly RaylibText _text;
    private readonly RaylibUiTextures _textures = new();
    private readonly RaylibAdsOverlay _ads;
    private readonly RaylibUiInput _input;
    private UiBounds _clip;
    /// <summary>
    /// True only while a scissor is open, which is when _clip differs from the full screen.
    /// </summary>
    private bool _clipping;

    public RaylibUi(Runtime runtime, HostOptions options)
    {
        _runtime = runtime;
        _ui = UiSystem.Of(runtime);
        _fonts = new RaylibFonts(runtime.Log);
        _text = new RaylibText(_fonts);
        _ads = new RaylibAdsOverlay(runtime, _text);
        ShareService.Of(runtime).Clipboard = new RaylibClipboard();
        var sim = AdSimulation.Of(runtime);
        sim.Fill = options.AdFill switch
        {
            AdFill.Never => AdFillMode.Never,
            AdFill.Fail => AdFillMode.Fail,
            _ => AdFillMode.Always,
        };
        sim.LoadDelaySeconds = options.AdDelaySeconds;
        sim.NetworkAvailable = !options.Offline;
        _input = new RaylibUiInput(runtime, _ui, sim, new RaylibInputDevice());
        // Placed first so that what a widget or advert takes is latched before the later sources
        // are asked.
        TouchControls.Of(runtime).AddSourceFirst(_input);
        // Answers true only while a full-screen advert is showing; otherwise the script's key is
        // left alone.
        InputLatch.Of(runtime).OverlayKey = _input.TakeScriptKey;
    }

    public void Draw()
    {
        _fonts.BeginFrame();
        var screen = Screen.Of(_runtime);
        var full = new UiBounds(0, 0, screen.Width, screen.Height);
        // Set without touching raylib: the previous frame ended on the full clip, so no scissor is
        // open here.
        _clip = full;
        var items = _ui.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Widget.IsLive)
                continue;
            SetClip(item.Clip, full);
            DrawWidget(item.Widget, item.Bounds);
        }
        // Closes the last widget's scissor, which would otherwise cut off the splash, the
        // immediate-mode layer and the adverts.
        SetClip(full, full);
        if (items.Count == 0 && _ui.Gui.Commands.Count == 0 && ShowsSplash())
            DrawSplash(screen);
        DrawGui(_ui.Gui);
        _ads.Draw(screen);
    }

    private void SetClip(UiBounds clip, UiBounds full)
    {
        // Neighbouring items with the same clip share one scissor. On a change the old one is
        // ended first, because raylib scissors do not nest.
        if (clip == _clip)
            return;
        if (_clipping)
            Raylib.EndScissorMode();
        _clip = clip;
        _clipping = clip != full;
        if (_clipping)
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private void DrawWidget(Widget w, UiBounds b)
    {
        // A widget of a type not listed here draws nothing.
        switch (w)
        {
            case Text t:
                if (t.Color.A > 0f)
                    _text.DrawWidget(t, b, ToRl(t.Color));
                break;
            case Panel p:
                DrawPanel(p, b);
                break;
            case Image img:
                DrawImage(img, b);
                break;
            case Button btn:
                DrawButton(btn, b);
                break;
            case Toggle tog:
                DrawToggle(tog, b);
                break;
            case InputField field:
                DrawInputField(field, b);
                break;
        }
    }

    /// <summary>Before any scene, and in a scene that asks for it while it has nothing drawn of its own.</summary>
    private bool ShowsSplash() => _runtime.Scenes.ActiveScene is not { } scene || scene.ShowsSplash;

    private void DrawSplash(Screen screen)
    {
        var w = screen.Width;
        var h = screen.Height;
        Raylib.DrawRectangleGradientV(0, 0, w, h, new RColor(24, 32, 44, 255), new RColor(70, 54, 38, 255));
        for (var i = 0; i < 24; i++)
        {
            // Multiplying as a float spreads the 24 bars over the whole width. The height is 40
            // plus a repeatable offset, so bars 1, 2 and 3 are 77, 114 and 61 high, and the same
            // sum is taken from h to stand each on the bottom edge.
            var x = (int)(w * (i / 24f));
            Raylib.DrawRectangle(x, h - 40 - (i * 37 % 90), w / 24 - 2, 40 + (i * 37 % 90), new RColor(18, 20, 24, 255));
        }
        var title = new UiBounds(0, h / 3f, w, h / 7f);
        _text.Draw("DUNMOOR", title, RaylibText.PixelSize(h / 8f), true, new RColor(230, 200, 120, 255), TextAlign.Center, false, false);
        var sub = new UiBounds(0, title.Bottom, w, h / 16f);
        _text.Draw("loading…", sub, RaylibText.PixelSize(h / 28f), false, new RColor(200, 200, 210, 255), TextAlign.Center, false, false);
    }

    internal static RColor ToRl(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    internal static Rectangle ToRect(UiBounds b) => new(b.X, b.Y, b.Width, b.Height);

    /// <summary>Raylib's roundness is a fraction of the shorter side; our widgets give a radius in reference pixels.</summary>
    internal static void RoundedRect(UiBounds b, float radius, RColor color)
    {
        if (color.A == 0 || b.Width <= 0 || b.Height <= 0)
            return;
        // Both sides are above zero here, so the division below is sound. A radius of 8 on a 100
        // by 40 box gives 16 / 40 = 0.4; a radius of 30 would give 1.5 and is capped at 1, fully
        // round ends.
        var shorter = MathF.Min(b.Width, b.Height);
        if (radius <= 0.5f)
            Raylib.DrawRectangleRec(ToRect(b), color);
        else
            Raylib.DrawRectangleRounded(ToRect(b), MathF.Min(1f, 2f * radius / shorter), 8, color);
    }

    internal static void RoundedBorder(UiBounds b, float radius, float width, RColor color)
    {
        if (color.A == 0 || width <= 0f || b.Width <= 0 || b.Height <= 0)
            return;
        // Same radius conversion as RoundedRect, so a border follows the corners of a fill drawn
        // with the same bounds and radius.
        var shorter = MathF.Min(b.Width, b.Height);
        if (radius <= 0.5f)
            Raylib.DrawRectangleLinesEx(ToRect(b), width, color);
        else
            Raylib.DrawRectangleRoundedLinesEx(ToRect(b), MathF.Min(1f, 2f * radius / shorter), 8, width, color);
    }

    public void Dispose()
    {
        // The input source goes first, so the controls no longer hold it once the textures and
        // fonts are released.
        TouchControls.Of(_runtime).RemoveSource(_input);
        _textures.Dispose();
        _fonts.Dispose();
    }
}
