namespace Dunmoor.Engine.UI;

/// <summary>One widget of the last layout, in drawing order (later ones on top).</summary>
public readonly record struct UiDrawItem(Widget Widget, UiBounds Bounds, float Scale, UiBounds Clip);
