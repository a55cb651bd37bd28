using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>The round face of the radar; its smaller half-extent is how far an icon may sit from the centre.</summary>
public sealed class InnerMap : Behaviour
{
    public UiRect? _innerMapRect;

    /// <summary>The turning face drawn under the icons; it follows the map's rotation.</summary>
    public Image? faceImage;

    public float getMapRadius()
    {
        _innerMapRect ??= GetComponent<UiRect>();
        if (_innerMapRect is not { } rect)
            return 0f;
        var half = HalfExtents(rect);
        return MathF.Min(MathF.Abs(half.X), MathF.Abs(half.Y));
    }

    /// <summary>
    /// Half the rectangle's size in reference pixels. A fixed-size rectangle knows it from its
    /// offsets; a stretched one only once it has been laid out.
    /// </summary>
    private static System.Numerics.Vector2 HalfExtents(UiRect rect)
    {
        if (rect.AnchorMin == rect.AnchorMax)
            return (rect.OffsetMax - rect.OffsetMin) / 2f;
        var b = rect.Bounds;
        var scale = rect.GetComponent<Widget>()?.Scale ?? 1f;
        return new System.Numerics.Vector2(b.Width, b.Height) / (2f * MathF.Max(scale, 1e-6f));
    }
}
