using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

/// <summary>How an immediate-mode box, label or button looks. Styles are made once and reused every pass.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 20f;
    public Color TextColor { get; set; } = Color.White;
    public Color HoverTextColor { get; set; } = Color.White;
    public Color Background { get; set; } = new(0.12f, 0.13f, 0.16f, 0.88f);
    public Color HoverBackground { get; set; } = new(0.2f, 0.22f, 0.27f, 0.92f);
    public Color PressedBackground { get; set; } = new(0.08f, 0.09f, 0.11f, 0.95f);
    public Color BorderColor { get; set; } = new(1f, 1f, 1f, 0.18f);
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public float CornerRadius { get; set; } = 6f;
    public bool Bold { get; set; }

    /// <summary>A copy to change one colour of, as the options overlay does per switch.</summary>
    public GuiStyle Copy() => (GuiStyle)MemberwiseClone();

    public static GuiStyle DefaultBox() => new() { Background = new Color(0.05f, 0.06f, 0.08f, 0.78f), Alignment = TextAlign.Top };
    public static GuiStyle DefaultLabel() => new() { Background = Color.Clear, HoverBackground = Color.Clear, PressedBackground = Color.Clear, BorderColor = Color.Clear, Alignment = TextAlign.Left };
}
