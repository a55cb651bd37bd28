using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

/// <summary>Something drawn in a canvas, inside its object's <see cref="UiRect"/>.</summary>
public abstract class Widget : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers stop here (and so cannot reach widgets underneath).</summary>
    public bool RaycastTarget { get; set; } = true;
}
