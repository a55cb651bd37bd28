using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;
using Raylib_cs;

namespace Dunmoor;

/// <summary>Keyboard, mouse, gamepad and touch into the virtual controls, through the player's bindings.</summary>
internal sealed partial class RaylibInput : IInputSource, IControlPresses
{
    // Mouse deltas in pixels become look units at this rate (a tenth of a unit per pixel at sensitivity 1).
    private const float MouseUnitsPerPixel = 0.1f;
    private const float WheelUnitsPerNotch = 0.1f;
    private readonly Runtime _runtime;
    private readonly InputBindings _bindings;
    private readonly OnScreenControls _touch = new(HostSettings.TouchLayout());
    private readonly Vector2[] _touchPoints = new Vector2[10];
    private readonly BindingTable _table;
    private readonly BindingCapture _capture;
    private readonly HostSettings _settings;
    private readonly IRawInput _device;
    private readonly InputLatch _latch;
    private bool _cursorLocked;
    private float _wheel;

    public RaylibInput(Runtime runtime, HostOptions options, IRawInput? device = null)
    {
        _runtime = runtime;
        _ = options;
        _device = device ?? new RaylibInputDevice();
        _latch = InputLatch.Of(runtime);
        var dataDir = runtime.FindService<HostInfo>()?.DataFolder;
        _bindings = dataDir is null ? InputBindings.Defaults() : InputBindings.LoadOrCreate(dataDir, runtime.Log.Warning);
        _table = new BindingTable(_bindings);
        runtime.SetService(_touch);
        runtime.SetService(_bindings);
        _capture = BindingCapture.Of(runtime);
        _settings = HostSettings.Of(runtime);
        // The window library turns raw motion on whenever it captures the cursor and offers no way
        // to turn it off, so the switch can only be honoured where that changes.
        if (!_settings.RawInput)
            SayRawInputFixed();
        _settings.Changed += key =>
        {
            if (key == HostSetting.RawInput && !_settings.RawInput)
                SayRawInputFixed();
        };
    }

    private void SayRawInputFixed() =>
        _runtime.Log.Info("Raw mouse input is always on in this window; the RAW INPUT switch is kept for other platforms");

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        _wheel = _device.Wheel;
        _capture.OfferPressed(this);
        // The prompt's answer is the prompt's: the key that rebinds Jump does not also jump.
        if (_capture.Caught is { } answer)
            _latch.Take(answer);
        PollButtons(controls);
        PollMouse(controls);
        PollGamepad(controls);
        PollTouch(controls, unscaledDelta);
        ApplyCursor(controls);
    }

    private void PollButtons(TouchControls controls)
    {
        // The developer's teleport keys have no on-screen control and are not rebindable.
        if (IsDown(Binding.Of(Key.Insert))) controls.PressButton(HostSettings.InsertKey);
        if (IsDown(Binding.Of(Key.Delete))) controls.PressButton(HostSettings.DeleteKey);
        if (IsDown(Binding.Of(Key.End))) controls.PressButton(HostSettings.EndKey);
        var rows = _table.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            var (action, list) = rows[i];
            for (var k = 0; k < list.Length; k++)
            {
                if (IsDown(list[k]))
                {
                    controls.PressButton(action);
                    break;
                }
            }
        }
    }

    // A control an overlay took stays up for the game until the player lets go of it.
    private bool IsDown(Binding b) => !_latch.Holds(b) && b.Kind switch
    {
        BindingKind.Key => _device.KeyDown((Key)b.Code),
        BindingKind.Mouse => _device.MouseDown((MouseKey)b.Code),
        BindingKind.Wheel => b.Code > 0 ? _wheel > 0 : _wheel < 0,
        _ => _device.PadDown((PadButton)b.Code),
    };

    public bool WentDown(Binding b) => !_latch.Holds(b) && b.Kind switch
    {
        BindingKind.Key => _device.KeyPressed((Key)b.Code),
        BindingKind.Mouse => _device.MousePressed((MouseKey)b.Code) && !(b.Code == (int)MouseKey.Left && PointerOnButton()),
        BindingKind.Wheel => b.Code > 0 ? _wheel > 0 : _wheel < 0,
        _ => _device.PadPressed((PadButton)b.Code),
    };

    // A left click on a button (the prompt's CANCEL) works that button; taking it for the answer
    // would bind the left mouse button to whatever was being changed.
    private bool PointerOnButton() =>
        !_cursorLocked && UiSystem.Of(_runtime).HitTest(_device.MousePosition) is IClickable { Interactable: true };

    private void PollMouse(TouchControls controls)
    {
        if (!_cursorLocked)
            return;
        var d = _device.MouseDelta;
        var s = MouseUnitsPerPixel * _bindings.MouseSensitivity;
        controls.FeedAxis(HostSettings.MouseX, d.X * s);
        controls.FeedAxis(HostSettings.MouseY, -d.Y * s * (_bindings.InvertY ? -1f : 1f));
        controls.FeedAxis(HostSettings.MouseScrollWheel, _wheel * WheelUnitsPerNotch);
    }

    private void PollGamepad(TouchControls controls)
    {
        if (!_device.PadAvailable)
            return;
        controls.FeedAxis(HostSettings.JoystickMoveX, _device.PadAxis(PadAxis.LeftX));
        controls.FeedAxis(HostSettings.JoystickMoveY, -_device.PadAxis(PadAxis.LeftY));
        controls.FeedAxis(HostSettings.JoystickLookX, _device.PadAxis(PadAxis.RightX));
        controls.FeedAxis(HostSettings.JoystickLookY, -_device.PadAxis(PadAxis.RightY));
        // The window reports triggers from -1 (released) to 1 (pulled); the scripts expect 0 to 1.
        controls.FeedAxis(HostSettings.RightTrigger, (_device.PadAxis(PadAxis.RightTrigger) + 1f) * 0.5f);
        controls.FeedAxis(HostSettings.LeftTrigger, (_device.PadAxis(PadAxis.LeftTrigger) + 1f) * 0.5f);
        var dx = (IsDown(Binding.Of(PadButton.DpadRight)) ? 1f : 0f) - (IsDown(Binding.Of(PadButton.DpadLeft)) ? 1f : 0f);
        var dy = (IsDown(Binding.Of(PadButton.DpadUp)) ? 1f : 0f) - (IsDown(Binding.Of(PadButton.DpadDown)) ? 1f : 0f);
        controls.FeedAxis(HostSettings.DpadX, dx);
        controls.FeedAxis(HostSettings.DpadY, dy);
    }

    private void PollTouch(TouchControls controls, float dt)
    {
        var n = Math.Min(_device.TouchCount, _touchPoints.Length);
        var size = _device.WindowSize;
        var w = MathF.Max(1f, size.X);
        var h = MathF.Max(1f, size.Y);
        for (var i = 0; i < n; i++)
        {
            var p = _device.TouchPosition(i);
            _touchPoints[i] = new Vector2(p.X / w, p.Y / h);
        }
        _touch.SetTouches(_touchPoints.AsSpan(0, n));
        _touch.Poll(controls, dt);
    }

    private void ApplyCursor(TouchControls controls)
    {
        var want = controls.CursorLocked && !_touch.Visible;
        if (want == _cursorLocked)
            return;
        _cursorLocked = want;
        _device.LockCursor(want);
    }

    /// <summary>The on-screen controls, drawn as outlines with labels when touch input is in use.</summary>
    public void DrawTouchControls()
    {
        if (!_touch.Visible)
            return;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // Indexed: a foreach over the read-only list would box an enumerator every frame the controls show.
        var controls = _touch.Controls;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            // Min and Max are fractions of the window: 0.75 to 1 across 1280 pixels gives x 960
            // and a width of 320.
            var x = (int)(c.Min.X * w);
            var y = (int)(c.Min.Y * h);
            var cw = (int)((c.Max.X - c.Min.X) * w);
            var ch = (int)((c.Max.Y - c.Min.Y) * h);
            var tint = new Color(255, 255, 255, 70);
            // The shorter side sets the radius, so the circle stays inside the control's area.
            if (c.Kind == OnScreenKind.Stick)
                Raylib.DrawCircleLines(x + cw / 2, y + ch / 2, Math.Min(cw, ch) / 2f, tint);
            else if (c.Kind == OnScreenKind.Button)
                Raylib.DrawRectangleLines(x, y, cw, ch, tint);
            // Drawn for every kind, so a control that is neither stick nor button shows its label
            // alone.
            Raylib.DrawText(c.Label, x + 6, y + 6, 16, tint);
        }
    }
}
