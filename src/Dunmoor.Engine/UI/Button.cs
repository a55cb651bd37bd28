using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

/// <summary>A pressable widget; its handlers run on the main thread when it is clicked.</summary>
public sealed class Button : Widget, IClickable
{
    public bool Interactable { get; set; } = true;
    public Color HighlightColor { get; set; } = new(1.15f, 1.15f, 1.15f);
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.8f);

    public float CornerRadius { get; set; } = 10f;
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }

    /// <summary>Escape and the gamepad's back button press the topmost live back button.</summary>
    public bool IsBackButton { get; set; }

    public event Action? Clicked;

    public void Click()
    {
        if (Interactable && IsLive)
            Clicked?.Invoke();
    }

    /// <summary>The colour to draw with, given how the pointer or focus touches it.</summary>
    public Color TintFor(bool hovered, bool pressed) => Color * Multiplier(hovered, pressed);

    /// <summary>The state's tint alone, for a picture on the button's object that stands in for its background.</summary>
    public Color Multiplier(bool hovered, bool pressed)
    {
        if (!Interactable)
            return DisabledColor;
        if (pressed)
            return PressedColor;
        return hovered ? HighlightColor : Color.White;
    }
}
