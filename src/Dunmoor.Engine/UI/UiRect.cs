using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.UI;

/// <summary>
/// A rectangle anchored inside its parent's rectangle, in the canvas's reference pixels
/// (y down). Anchors are fractions of the parent (0,0 top left; 1,1 bottom right); the
/// offsets are added to the anchored corners.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the top-left corner from the anchored top-left point.</summary>
    public Vector2 OffsetMin { get; set; } = new(-50, -50);

    /// <summary>Offset of the bottom-right corner from the anchored bottom-right point.</summary>
    public Vector2 OffsetMax { get; set; } = new(50, 50);

    /// <summary>Where the last layout put this rectangle, in window pixels.</summary>
    public UiBounds Bounds { get; internal set; }

    /// <summary>A centred box of a fixed size around an anchor point.</summary>
    public void SetCentered(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = position - size / 2f;
        OffsetMax = position + size / 2f;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public void SetStretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(margin, margin);
        OffsetMax = new Vector2(-margin, -margin);
    }

    /// <summary>A box of a fixed size whose top-left corner sits at a point of the parent.</summary>
    public void SetTopLeft(Vector2 anchor, Vector2 topLeft, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = topLeft;
        OffsetMax = topLeft + size;
    }

    /// <summary>Places this rectangle inside a parent rectangle, both in reference pixels.</summary>
    public UiBounds Place(UiBounds parent)
    {
        var x0 = parent.X + parent.Width * AnchorMin.X + OffsetMin.X;
        var y0 = parent.Y + parent.Height * AnchorMin.Y + OffsetMin.Y;
        var x1 = parent.X + parent.Width * AnchorMax.X + OffsetMax.X;
        var y1 = parent.Y + parent.Height * AnchorMax.Y + OffsetMax.Y;
        return new UiBounds(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
