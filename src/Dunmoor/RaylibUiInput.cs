using System.Numerics;
using System.Text;
using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;

namespace Dunmoor;

/// <summary>
/// Mouse, first touch, keys and the first pad into the widgets, at the start of each frame and
/// ahead of the game's bindings. A full-screen advert or a banner under the pointer takes the
/// input first; whatever an overlay answers is latched for it until released, so it reaches
/// nothing under it.
/// </summary>
internal sealed class RaylibUiInput(Runtime runtime, UiSystem ui, AdSimulation ads, IRawInput device) : IInputSource
{
    private const float StickDeadZone = 0.6f;
    private const float StickRepeatSeconds = 0.4f;
    private float _stickHeld;
    private readonly string[] _ascii = BuildAscii();
    private readonly InputLatch _latch = InputLatch.Of(runtime);
    private bool _wasDown;
    private Vector2 _pressAt;
    private BannerView? _pressedBanner;

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        _latch.Release(device);
        var screen = Screen.Of(runtime);
        var (pointer, down) = ReadPointer();
        var pressed = down && !_wasDown;
        var released = !down && _wasDown;
        _wasDown = down;
        if (pressed)
            _pressAt = pointer;

        if (ads.Showing is { } ad)
        {
            // The advert covers everything: every control held while it is up is its own.
            _latch.TakeAllDown(device);
            WorkFullScreenAd(ad, screen, pointer, released);
            ui.Pointer(pointer, down);
            DrainTyping();
            return;
        }
        if (WorkBanners(screen, pointer, pressed, released))
        {
            _latch.Take(MouseKey.Left);
            return;
        }
        if (ui.Gui.IsModal && !device.CursorHidden)
        {
            // An overlay drawn over the level owns the pointer and the keys; the level's widgets under it stay still.
            ui.Gui.Pointer(pointer, down);
            if (pressed)
                _latch.Take(MouseKey.Left);
            WorkOverlayKeys();
            DrainTyping();
            return;
        }
        if (device.CursorHidden)
        {
            // Mouse look owns the pointer and the keys while the cursor is held in the window;
            // with on-screen touch controls the cursor stays free and the widgets work as usual.
            ui.Pointer(new Vector2(-1, -1), false);
            DrainTyping();
            return;
        }
        // A press that lands on a widget is the widget's, not a shot at whatever is behind the panel.
        if (pressed && ui.HitTest(pointer) is not null)
            _latch.Take(MouseKey.Left);
        ui.Pointer(pointer, down, device.Wheel);
        WorkKeys();
        WorkPad(unscaledDelta);
    }

    private (Vector2, bool) ReadPointer()
    {
        if (device.TouchCount > 0)
            return (device.TouchPosition(0), true);
        return (device.MousePosition, device.MouseDown(MouseKey.Left));
    }

    private void WorkFullScreenAd(FullScreenAd ad, Screen screen, Vector2 pointer, bool released)
    {
        if (device.KeyPressed(Key.Escape) || PadPressed(PadButton.B))
            ad.Back();
        else if (device.KeyPressed(Key.Enter) || PadPressed(PadButton.A))
        {
            if (ad.CanClose)
                ad.Close();
            else
                ad.Skip();
        }
        else if (released)
        {
            if (ad.CanClose && Hit(RaylibAdsOverlay.CloseRect(screen), pointer))
                ad.Close();
            else if (ad.CanSkip && Hit(RaylibAdsOverlay.SkipRect(screen), pointer))
                ad.Skip();
        }
    }

    /// <summary>A script's Escape or Enter over a full-screen advert works it as the keyboard's does.</summary>
    public bool TakeScriptKey(Key key)
    {
        if (ads.Showing is not { } ad)
            return false;
        if (key == Key.Escape)
            ad.Back();
        else if (ad.CanClose)
            ad.Close();
        else
            ad.Skip();
        return true;
    }

    private bool Hit(UiBounds r, Vector2 pointer) => r.Contains(pointer) && r.Contains(_pressAt);

    private bool WorkBanners(Screen screen, Vector2 pointer, bool pressed, bool released)
    {
        if (pressed)
        {
            _pressedBanner = null;
            var banners = ads.Banners;
            for (var i = banners.Count - 1; i >= 0; i--)
            {
                if (banners[i].IsOnScreen && RaylibAdsOverlay.BannerRect(banners[i], screen).Contains(pointer))
                {
                    _pressedBanner = banners[i];
                    break;
                }
            }
        }
        if (_pressedBanner is null)
            return false;
        if (released)
        {
            if (_pressedBanner.IsOnScreen && RaylibAdsOverlay.BannerRect(_pressedBanner, screen).Contains(pointer))
                _pressedBanner.Click();
            _pressedBanner = null;
        }
        return true;
    }

    private void WorkKeys()
    {
        var editing = ui.Editing is not null;
        if (device.KeyPressed(Key.Escape) && ui.Back())
            _latch.Take(Key.Escape);
        if (device.KeyPressed(Key.Tab))
        {
            if (device.KeyDown(Key.LeftShift) || device.KeyDown(Key.RightShift))
                ui.FocusPrevious();
            else
                ui.FocusNext();
        }
        if (Repeat(Key.Up))
            ui.Navigate(new Vector2(0, -1));
        if (Repeat(Key.Down))
            ui.Navigate(new Vector2(0, 1));
        if (!editing && Repeat(Key.Left))
            ui.Navigate(new Vector2(-1, 0));
        if (!editing && Repeat(Key.Right))
            ui.Navigate(new Vector2(1, 0));
        var enter = device.KeyDown(Key.Enter);
        var space = !editing && device.KeyDown(Key.Space);
        var padA = device.PadAvailable && device.PadDown(PadButton.A);
        // The key that presses a focused button belongs to that button, not to the jump under it.
        if ((enter || space || padA) && ui.Focused is not null)
        {
            if (enter) _latch.Take(Key.Enter);
            if (space) _latch.Take(Key.Space);
            if (padA) _latch.Take(PadButton.A);
        }
        ui.Submit(enter || space || padA);
        if (editing && Repeat(Key.Backspace))
            ui.Backspace();
        if (editing)
        {
            // Letters typed into a field are the field's: typing a name does not walk the player.
            _latch.TakeAllDown(device);
            Typing();
        }
        else
            DrainTyping();
    }

    /// <summary>Arrows and the d-pad move the overlay's focus; Enter or the pad's confirm press it (Space stays the jump key).</summary>
    private void WorkOverlayKeys()
    {
        var gui = ui.Gui;
        if (Repeat(Key.Up) || PadPressed(PadButton.DpadUp))
            gui.Navigate(new Vector2(0, -1));
        if (Repeat(Key.Down) || PadPressed(PadButton.DpadDown))
            gui.Navigate(new Vector2(0, 1));
        if (Repeat(Key.Left) || PadPressed(PadButton.DpadLeft))
            gui.Navigate(new Vector2(-1, 0));
        if (Repeat(Key.Right) || PadPressed(PadButton.DpadRight))
            gui.Navigate(new Vector2(1, 0));
        TakeIfDown(Key.Up);
        TakeIfDown(Key.Down);
        TakeIfDown(Key.Left);
        TakeIfDown(Key.Right);
        TakeIfDown(Key.Enter);
        TakeIfDown(PadButton.DpadUp);
        TakeIfDown(PadButton.DpadDown);
        TakeIfDown(PadButton.DpadLeft);
        TakeIfDown(PadButton.DpadRight);
        TakeIfDown(PadButton.A);
        gui.Submit(device.KeyDown(Key.Enter) || device.PadAvailable && device.PadDown(PadButton.A));
    }

    private void TakeIfDown(Key key)
    {
        if (device.KeyDown(key))
            _latch.Take(key);
    }

    private void TakeIfDown(PadButton button)
    {
        if (device.PadAvailable && device.PadDown(button))
            _latch.Take(button);
    }

    private void WorkPad(float dt)
    {
        if (!device.PadAvailable)
            return;
        WorkStick(dt);
        if (PadPressed(PadButton.DpadUp))
            ui.Navigate(new Vector2(0, -1));
        if (PadPressed(PadButton.DpadDown))
            ui.Navigate(new Vector2(0, 1));
        if (PadPressed(PadButton.DpadLeft))
            ui.Navigate(new Vector2(-1, 0));
        if (PadPressed(PadButton.DpadRight))
            ui.Navigate(new Vector2(1, 0));
        if (PadPressed(PadButton.B) && ui.Back())
            _latch.Take(PadButton.B);
    }

    /// <summary>The left stick moves focus like the d-pad: once on a push, then repeating while held.</summary>
    private void WorkStick(float dt)
    {
        var x = device.PadAxis(PadAxis.LeftX);
        var y = device.PadAxis(PadAxis.LeftY);
        var dir = MathF.Abs(x) > MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0) : new Vector2(0, MathF.Sign(y));
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickDeadZone)
        {
            _stickHeld = 0f;
            return;
        }
        if (_stickHeld == 0f || _stickHeld >= StickRepeatSeconds)
        {
            ui.Navigate(dir);
            if (_stickHeld >= StickRepeatSeconds)
                _stickHeld -= StickRepeatSeconds * 0.4f;
        }
        _stickHeld += MathF.Max(dt, 1e-4f);
    }

    private bool Repeat(Key key) => device.KeyPressed(key) || device.KeyRepeated(key);

    private bool PadPressed(PadButton b) => device.PadAvailable && device.PadPressed(b);

    private void Typing()
    {
        for (var cp = device.NextChar(); cp != 0; cp = device.NextChar())
        {
            if (cp < 0 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF)
                continue;
            ui.Type(cp < _ascii.Length ? _ascii[cp] : new Rune(cp).ToString());
        }
    }

    private void DrainTyping()
    {
        while (device.NextChar() != 0)
        {
        }
    }

    private static string[] BuildAscii()
    {
        var a = new string[128];
        for (var i = 0; i < a.Length; i++)
            a[i] = ((char)i).ToString();
        return a;
    }
}
