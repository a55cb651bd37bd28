using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>
/// Four bars around the centre of the screen that open with the held weapon's current spread, so
/// the gap shows where the next shot can land. Hidden while aiming down the sights and while
/// reloading, and for a moment after the sights come down.
/// </summary>
public sealed class Crosshair : Behaviour
{
    /// <summary>Gap between the centre and each bar with a perfectly steady weapon, in reference pixels.</summary>
    public const float BaseGap = 7f;
    public const float MaxGap = 110f;

    /// <summary>The sights come down before the crosshair returns, so it does not flicker between quick aims.</summary>
    public const float ShowDelay = 0.2f;

    public UiRect? left, right, up, down;
    public Image? dot;

    /// <summary>The weapon's current spread: the sideways share of a shot's direction (0.02 is about a degree).</summary>
    public float spread;
    public bool aimed, reloading, hidden;

    /// <summary>Field of view of the view camera, to turn a spread into pixels.</summary>
    public float fieldOfView = 65f;

    public Color reticleColor = new(0.95f, 0.95f, 0.92f, 0.85f);

    /// <summary>The gap drawn this frame; it eases toward the spread so recoil reads as a bloom, not a jitter.</summary>
    public float gap = BaseGap;

    public float aimStopTime = -16f;

    /// <summary>Where on the screen the bars gather (0,0 top left, 1,1 bottom right): the centre, or the aim point when the weapon aims off it.</summary>
    public Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>The hit marker goes where the crosshair is.</summary>
    public UiRect? hitMarkerRect;

    private Vector2 _placedAnchor = new(0.5f, 0.5f);
    private bool _wasAimed;
    private bool _shown = true;
    private Vector2 _barSize;

    protected override void OnStarted()
    {
        if (left is not null)
            _barSize = left.OffsetMax - left.OffsetMin;
        Place(gap);
    }

    /// <summary>Pixels, at the 720-line reference, from the centre to where a spread points.</summary>
    public float SpreadToPixels(float s)
    {
        var half = MathF.Tan(fieldOfView * 0.5f * (MathF.PI / 180f));
        return half > 1e-4f ? s / half * 360f : 0f;
    }

    protected override void OnFrame()
    {
        if (_wasAimed && !aimed)
            aimStopTime = Time.Time;
        _wasAimed = aimed;
        var show = !hidden && !aimed && !reloading && Time.Time - aimStopTime >= ShowDelay;
        if (show != _shown)
        {
            _shown = show;
            SetVisible(show);
        }
        if (!show)
            return;
        var target = Math.Clamp(BaseGap + SpreadToPixels(spread), BaseGap, MaxGap);
        gap = MathX.Lerp(gap, target, 18f * Time.UnscaledDeltaTime);
        Place(gap);
    }

    private void Place(float g)
    {
        var c = anchor;
        if (hitMarkerRect is not null && c != _placedAnchor)
        {
            var size = hitMarkerRect.OffsetMax - hitMarkerRect.OffsetMin;
            hitMarkerRect.SetCentered(c, Vector2.Zero, size);
        }
        _placedAnchor = c;
        var w = _barSize.X > 0f ? _barSize.X : 12f;
        var h = _barSize.Y > 0f ? _barSize.Y : 3f;
        left?.SetCentered(c, new Vector2(-g - w / 2f, 0f), new Vector2(w, h));
        right?.SetCentered(c, new Vector2(g + w / 2f, 0f), new Vector2(w, h));
        up?.SetCentered(c, new Vector2(0f, -g - w / 2f), new Vector2(h, w));
        down?.SetCentered(c, new Vector2(0f, g + w / 2f), new Vector2(h, w));
    }

    private void SetVisible(bool on)
    {
        Show(left, on);
        Show(right, on);
        Show(up, on);
        Show(down, on);
        if (dot is not null)
            dot.Enabled = on;
    }

    private static void Show(UiRect? bar, bool on)
    {
        if (bar is not null && bar.GetComponent<Widget>() is { } w)
            w.Enabled = on;
    }

    /// <summary>Whether the bars are drawn this frame.</summary>
    public bool IsShown => _shown;
}
