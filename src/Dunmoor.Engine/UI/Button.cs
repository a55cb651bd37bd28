using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

/// <summary>A pressable widget; its handlers run on the main thread when it is clicked.</summary>
public sealed class Button : Widget, IClickable
{
    public bool Interactable { get; set; } = true;
    public Color HighlightColor { get; set; } = new(1.15f, 1.15f, 1.15f);
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.8f);

    public event Action? Clicked;

    public void Click()
    {
        if (Interactable && IsLive)
            Clicked?.Invoke();
    }
}
