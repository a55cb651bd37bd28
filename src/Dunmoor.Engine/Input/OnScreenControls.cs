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
/// The touch controls: sticks, look pads and buttons laid out by the game. The host hands it the touch points each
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

    /// <summary>The layout is the game's: which controls there are, where, and what each presses.</summary>
    public OnScreenControls(IEnumerable<OnScreenControl> layout) => _controls = [.. layout];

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
