using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A colour or a sprite, partly filled when <see cref="FillAmount"/> is below 1 (health bars, timers).</summary>
public sealed class Image : Widget
{
    public Texture? Sprite { get; set; }
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public bool PreserveAspect { get; set; }
}
