using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

/// <summary>A plain rectangle, optionally with rounded corners and a border.</summary>
public sealed class Panel : Widget
{
    public float CornerRadius { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }

    /// <summary>A second colour for a top-to-bottom gradient; clear for a flat fill.</summary>
    public Color GradientBottom { get; set; } = Color.Clear;
}
