namespace Dunmoor.Engine.UI;

/// <summary>A label. Rich-text colour tags such as &lt;color=red&gt;...&lt;/color&gt; colour parts of it.</summary>
public sealed class Text : Widget
{
    private string _value = string.Empty;
    private float _fontSize = 24f;

    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_value, value, StringComparison.Ordinal))
                return;
            _value = value;
            Version++;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value)
                return;
            _fontSize = value;
            Version++;
        }
    }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>A drop shadow under the glyphs, for texts drawn straight over the 3D view; clear for none.</summary>
    public Rendering.Color ShadowColor { get; set; } = Rendering.Color.Clear;

    /// <summary>How far the shadow falls, down and right, in reference pixels.</summary>
    public float ShadowDistance { get; set; } = 2f;
    public bool Bold { get; set; }
    public bool WrapLines { get; set; } = true;

    /// <summary>Shrinks the font so that the text fits its rectangle rather than spilling over.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Changes whenever the text or its size changes, so drawers can keep their measurements.</summary>
    public int Version { get; private set; }

    /// <summary>The drawer's measurements of this text, kept until <see cref="Version"/> moves.</summary>
    public object? LayoutCache { get; set; }

    public Text() => RaycastTarget = false;
}
