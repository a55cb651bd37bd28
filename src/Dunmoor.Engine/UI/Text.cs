namespace Dunmoor.Engine.UI;

/// <summary>A label. Rich-text colour tags such as &lt;color=red&gt;...&lt;/color&gt; colour parts of it.</summary>
public sealed class Text : Widget
{
    public string Value { get; set; } = string.Empty;
    public float FontSize { get; set; } = 24f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    public bool WrapLines { get; set; } = true;

    public Text() => RaycastTarget = false;
}
