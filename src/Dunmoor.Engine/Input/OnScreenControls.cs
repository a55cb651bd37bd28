using System.Numerics;

namespace Dunmoor.Engine.Input;

public enum OnScreenKind : byte { Button, Stick, LookPad }

/// <summary>One on-screen control: a rectangle in screen fractions (0..1, y down) that feeds a virtual button or a pair of axes.</summary>
public sealed record OnScreenControl(string Label, OnScreenKind Kind, Vector2 Min, Vector2 Max, string Name, string AxisY = "")
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>
/// The touch layout: a move stick, a look pad and buttons. The host hands it the touch points each
/// frame; the controls show once a touch has been seen and hide again after a while of mouse use.
/// </summary>
public sealed class OnScreenControls : IInputSource
{
    private readonly Vector2[] _points = new Vector2[10];
    private readonly Vector2[] _lastPoints = new Vector2[10];
    private int _count;
    private int _lastCount;
    private float _sinceTouch = float.PositiveInfinity;
    // Held as an array so the per-frame touch pass walks it without an interface enumerator.
    private readonly OnScreenControl[] _controls;

    public OnScreenControls()
    {
        _controls =
        [
            new("Move", OnScreenKind.Stick, new(0.02f, 0.55f), new(0.27f, 0.97f), "Joystick Move X", "Joystick Move Y"),
            new("Look", OnScreenKind.LookPad, new(0.35f, 0.1f), new(0.7f, 0.97f), "Joystick Look X", "Joystick Look Y"),
            new("FIRE", OnScreenKind.Button, new(0.84f, 0.62f), new(0.97f, 0.84f), "Fire"),
            new("AIM", OnScreenKind.Button, new(0.72f, 0.68f), new(0.82f, 0.84f), "Zoom"),
            new("JUMP", OnScreenKind.Button, new(0.86f, 0.86f), new(0.97f, 0.98f), "Jump"),
            new("CROUCH", OnScreenKind.Button, new(0.74f, 0.86f), new(0.85f, 0.98f), "Crouch"),
            new("RELOAD", OnScreenKind.Button, new(0.86f, 0.48f), new(0.97f, 0.6f), "Reload"),
            new("RUN", OnScreenKind.Button, new(0.02f, 0.42f), new(0.1f, 0.53f), "Sprint"),
            new("USE", OnScreenKind.Button, new(0.74f, 0.52f), new(0.84f, 0.66f), "Use"),
            new("||", OnScreenKind.Button, new(0.46f, 0.01f), new(0.54f, 0.08f), "Pause"),
        ];
    }

    public IReadOnlyList<OnScreenControl> Controls => _controls;

    /// <summary>Shown while touch input is in use (and for a while after the last touch).</summary>
    public bool Visible => _sinceTouch < 30f;

    /// <summary>Touch points this frame, in screen fractions.</summary>
    public void SetTouches(ReadOnlySpan<Vector2> points)
    {
        Array.Copy(_points, _lastPoints, _count);
        _lastCount = _count;
        _count = Math.Min(points.Length, _points.Length);
        points[.._count].CopyTo(_points);
        if (_count > 0)
            _sinceTouch = 0f;
    }

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        _sinceTouch += unscaledDelta;
        for (var i = 0; i < _count; i++)
        {
            var p = _points[i];
            foreach (var c in _controls)
            {
                if (!c.Contains(p))
                    continue;
                switch (c.Kind)
                {
                    case OnScreenKind.Button:
                        controls.PressButton(c.Name);
                        break;
                    case OnScreenKind.Stick:
                        var half = (c.Max - c.Min) * 0.5f;
                        var d = (p - c.Center) / half;
                        if (d.Length() > 1f)
                            d = Vector2.Normalize(d);
                        controls.FeedAxis(c.Name, d.X);
                        controls.FeedAxis(c.AxisY, -d.Y);
                        break;
                    case OnScreenKind.LookPad:
                        var prev = Nearest(p);
                        if (prev is { } q)
                        {
                            // A drag across a tenth of the screen is a full stick deflection for that frame.
                            controls.FeedAxis(c.Name, Math.Clamp((p.X - q.X) * 10f, -1f, 1f));
                            controls.FeedAxis(c.AxisY, Math.Clamp(-(p.Y - q.Y) * 10f, -1f, 1f));
                        }
                        break;
                }
                break;
            }
        }
    }

    private Vector2? Nearest(Vector2 p)
    {
        Vector2? best = null;
        var bestD = 0.05f;
        for (var i = 0; i < _lastCount; i++)
        {
            var d = Vector2.Distance(_lastPoints[i], p);
            if (d < bestD)
            {
                bestD = d;
                best = _lastPoints[i];
            }
        }
        return best;
    }
}
