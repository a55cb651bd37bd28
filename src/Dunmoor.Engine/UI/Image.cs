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

    /// <summary>Rounds the corners of a plain colour image.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws the image as a circle (wheels, round icons) rather than a rectangle.</summary>
    public bool Round { get; set; }

    /// <summary>Turns the sprite about its centre, in degrees clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Scrolls the sprite within the rectangle, in texture units (moving backgrounds).</summary>
    public System.Numerics.Vector2 UvOffset { get; set; }
    public System.Numerics.Vector2 UvScale { get; set; } = System.Numerics.Vector2.One;
}
