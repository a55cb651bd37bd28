using System.Numerics;
using System.Text;
using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;
using Raylib_cs;

namespace Dunmoor;

/// <summary>
/// Mouse, first touch, keys and the first pad into the widgets, at the start of each frame.
/// A full-screen advert or a banner under the pointer takes the input first.
/// </summary>
internal sealed class RaylibUiInput(Runtime runtime, UiSystem ui, RaylibAdsOverlay ads) : IInputSource
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.6f;
    private const float StickRepeatSeconds = 0.4f;
    private float _stickHeld;
    private readonly string[] _ascii = BuildAscii();
    private bool _wasDown;
    private Vector2 _pressAt;
    private BannerView? _pressedBanner;

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        var screen = Screen.Of(runtime);
        var (pointer, down) = ReadPointer();
        var pressed = down && !_wasDown;
        var released = !down && _wasDown;
        _wasDown = down;
        if (pressed)
            _pressAt = pointer;

        if (ads.Simulation.Showing is { } ad)
        {
            WorkFullScreenAd(ad, screen, pointer, released);
            ui.Pointer(pointer, down);
            DrainTyping();
            return;
        }
        if (WorkBanners(screen, pointer, pressed, released))
            return;
        if (ui.Gui.IsModal && !Raylib.IsCursorHidden())
        {
            // An overlay drawn over the level owns the pointer and the keys; the level's widgets under it stay still.
            ui.Gui.Pointer(pointer, down);
            WorkOverlayKeys();
            DrainTyping();
            return;
        }
        if (Raylib.IsCursorHidden())
        {
            // Mouse look owns the pointer and the keys while the cursor is held in the window;
            // with on-screen touch controls the cursor stays free and the widgets work as usual.
            ui.Pointer(new Vector2(-1, -1), false);
            DrainTyping();
            return;
        }
        ui.Pointer(pointer, down, Raylib.GetMouseWheelMove());
        WorkKeys();
        WorkPad(unscaledDelta);
    }

    private static (Vector2, bool) ReadPointer()
    {
        if (Raylib.GetTouchPointCount() > 0)
            return (Raylib.GetTouchPosition(0), true);
        return (Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private void WorkFullScreenAd(FullScreenAd ad, Screen screen, Vector2 pointer, bool released)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || PadPressed(GamepadButton.RightFaceRight))
            ad.Back();
        else if (Raylib.IsKeyPressed(KeyboardKey.Enter) || PadPressed(GamepadButton.RightFaceDown))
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

    private bool Hit(UiBounds r, Vector2 pointer) => r.Contains(pointer) && r.Contains(_pressAt);

    private bool WorkBanners(Screen screen, Vector2 pointer, bool pressed, bool released)
    {
        if (pressed)
        {
            _pressedBanner = null;
            var banners = ads.Simulation.Banners;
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
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            ui.Back();
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
                ui.FocusPrevious();
            else
                ui.FocusNext();
        }
        if (Repeat(KeyboardKey.Up))
            ui.Navigate(new Vector2(0, -1));
        if (Repeat(KeyboardKey.Down))
            ui.Navigate(new Vector2(0, 1));
        if (!editing && Repeat(KeyboardKey.Left))
            ui.Navigate(new Vector2(-1, 0));
        if (!editing && Repeat(KeyboardKey.Right))
            ui.Navigate(new Vector2(1, 0));
        var submit = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter) || !editing && Raylib.IsKeyDown(KeyboardKey.Space)
            || Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
        ui.Submit(submit);
        if (editing && Repeat(KeyboardKey.Backspace))
            ui.Backspace();
        if (editing)
            Typing();
        else
            DrainTyping();
    }

    /// <summary>Arrows and the d-pad move the overlay's focus; Enter or the pad's confirm press it (Space stays the jump key).</summary>
    private void WorkOverlayKeys()
    {
        var gui = ui.Gui;
        if (Repeat(KeyboardKey.Up) || PadPressed(GamepadButton.LeftFaceUp))
            gui.Navigate(new Vector2(0, -1));
        if (Repeat(KeyboardKey.Down) || PadPressed(GamepadButton.LeftFaceDown))
            gui.Navigate(new Vector2(0, 1));
        if (Repeat(KeyboardKey.Left) || PadPressed(GamepadButton.LeftFaceLeft))
            gui.Navigate(new Vector2(-1, 0));
        if (Repeat(KeyboardKey.Right) || PadPressed(GamepadButton.LeftFaceRight))
            gui.Navigate(new Vector2(1, 0));
        gui.Submit(Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter)
            || Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown));
    }

    private void WorkPad(float dt)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
            return;
        WorkStick(dt);
        if (PadPressed(GamepadButton.LeftFaceUp))
            ui.Navigate(new Vector2(0, -1));
        if (PadPressed(GamepadButton.LeftFaceDown))
            ui.Navigate(new Vector2(0, 1));
        if (PadPressed(GamepadButton.LeftFaceLeft))
            ui.Navigate(new Vector2(-1, 0));
        if (PadPressed(GamepadButton.LeftFaceRight))
            ui.Navigate(new Vector2(1, 0));
        if (PadPressed(GamepadButton.RightFaceRight))
            ui.Back();
    }

    /// <summary>The left stick moves focus like the d-pad: once on a push, then repeating while held.</summary>
    private void WorkStick(float dt)
    {
        var x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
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

    private static bool Repeat(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private static bool PadPressed(GamepadButton b) => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, b);

    private void Typing()
    {
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF)
                continue;
            ui.Type(cp < _ascii.Length ? _ascii[cp] : new Rune(cp).ToString());
        }
    }

    private static void DrainTyping()
    {
        while (Raylib.GetCharPressed() != 0)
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
