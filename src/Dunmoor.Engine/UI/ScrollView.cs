using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.UI;

/// <summary>Clips its children to its rectangle and scrolls them vertically (mouse wheel, drag, keys).</summary>
public sealed class ScrollView : Component
{
    private float _offset;

    /// <summary>Height of the scrolled content in reference pixels.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the content is scrolled up, in reference pixels.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = Math.Clamp(value, 0f, MaxOffset);
    }

    public float MaxOffset => MathF.Max(0f, ContentHeight - Viewport.Height / MathF.Max(0.0001f, LastScale));

    public UiBounds Viewport { get; internal set; }
    internal float LastScale { get; private set; } = 1f;

    internal UiBounds ContentBounds(UiBounds viewport, float scale)
    {
        LastScale = scale;
        var height = MathF.Max(viewport.Height, ContentHeight * scale);
        return new UiBounds(viewport.X, viewport.Y - _offset * scale, viewport.Width, height);
    }

    /// <summary>Scrolls just far enough that a child rectangle is in view.</summary>
    public void Reveal(UiBounds child)
    {
        if (child.Y < Viewport.Y)
            Offset -= (Viewport.Y - child.Y) / LastScale;
        else if (child.Bottom > Viewport.Bottom)
            Offset += (child.Bottom - Viewport.Bottom) / LastScale;
    }
}
