using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

/// <summary>Something drawn in a canvas, inside its object's <see cref="UiRect"/>.</summary>
public abstract class Widget : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers stop here (and so cannot reach widgets underneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Where the last layout put this widget, in window pixels.</summary>
    public UiBounds Bounds { get; internal set; }

    /// <summary>Window pixels per reference pixel of the canvas this widget was last laid out in.</summary>
    public float Scale { get; internal set; } = 1f;
}
