using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.UI;

/// <summary>The root of an interface: its children are laid out at a reference resolution scaled to the window.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Higher orders draw on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference pixel in the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    protected internal override void OnEngineActivate() => UiSystem.Of(Runtime).AddCanvas(this);

    protected internal override void OnEngineDeactivate() => UiSystem.Of(Runtime).RemoveCanvas(this);
}
