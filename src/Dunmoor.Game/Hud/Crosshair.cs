using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>
/// Four bars around the centre of the screen that open with the held weapon's current spread, so
/// the gap shows where the next shot can land. Aimed down open sights or a red dot only the dot
/// stays, on the aim point (red in a red dot's window); aimed through a scope, or reloading, nothing
/// shows; the bars come back a moment after the sights come down.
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

    /// <summary>The ring shape: a circle that opens with the spread like the bars do.</summary>
    public UiRect? ring;

    /// <summary>Which marks the player's crosshair choice draws; the hidden ones stay hidden whatever the weapon does.</summary>
    public bool showBars = true, showDot = true, showRing;

    /// <summary>The weapon's current spread: the sideways share of a shot's direction (0.02 is about a degree).</summary>
    public float spread;
    public bool aimed, reloading, hidden;

    /// <summary>The controls card: while it is up the crosshair would be drawn over its middle, so it stands down.</summary>
    public HelpText? help;

    /// <summary>Set with <see cref="aimed"/> for sights that want the dot: open sights and red dots (not scopes or blades).</summary>
    public bool sightDot, reflexDot;

    public Color reflexDotColor = new(1f, 0.12f, 0.08f, 0.95f);

    /// <summary>The dot's size aimed, reference pixels: it is the whole reticle then, so it must read over a bright target.</summary>
    public float aimDotSize = 6f;

    private Vector2 _dotSize;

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
    private bool _wasAimed, _dotOnly;
    private bool _shown = true;
    private Vector2 _barSize;

    protected override void OnStarted()
    {
        if (left is not null)
            _barSize = left.OffsetMax - left.OffsetMin;
        Place(gap);
        SetVisible(_shown);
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
        var dotOnly = aimed && sightDot && !hidden && !reloading;
        if (dotOnly != _dotOnly)
        {
            _dotOnly = dotOnly;
            if (dot is not null)
            {
                dot.Color = reflexDot && dotOnly ? reflexDotColor : reticleColor;
                if (dot.SceneObject.GetComponent<UiRect>() is { } r)
                {
                    if (dotOnly)
                        _dotSize = r.OffsetMax - r.OffsetMin;
                    r.SetCentered(anchor, Vector2.Zero, dotOnly ? new Vector2(aimDotSize) : _dotSize);
                }
            }
            if (dotOnly)
                Place(gap);
            _shown = !dotOnly && _shown;
            SetVisible(_shown);
        }
        if (dotOnly)
            return;
        var show = !hidden && !aimed && !reloading && help is not { ListShown: true } && Time.Time - aimStopTime >= ShowDelay;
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
        ring?.SetCentered(c, Vector2.Zero, new Vector2(2f * g + w, 2f * g + w));
    }

    private void SetVisible(bool on)
    {
        var bars = on && showBars;
        Show(left, bars);
        Show(right, bars);
        Show(up, bars);
        Show(down, bars);
        Show(ring, on && showRing);
        if (dot is not null)
            dot.Enabled = (on && showDot) || _dotOnly;
    }

    private static void Show(UiRect? bar, bool on)
    {
        if (bar is not null && bar.GetComponent<Widget>() is { } w)
            w.Enabled = on;
    }

    /// <summary>Whether the bars are drawn this frame.</summary>
    public bool IsShown => _shown;
}
