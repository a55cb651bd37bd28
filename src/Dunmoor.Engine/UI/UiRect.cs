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
}
