using System.Text;

namespace Dunmoor.Engine.UI;

/// <summary>A one-line text entry. Typed text is limited to printable characters and the length limit.</summary>
public sealed class InputField : Widget, IClickable
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = Clean(value, CharacterLimit);
    }

    public string Placeholder { get; set; } = string.Empty;
    public int CharacterLimit { get; set; } = 24;
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; set; }
    public float FontSize { get; set; } = 24f;
    public Rendering.Color TextColor { get; set; } = Rendering.Color.Black;
    public Rendering.Color PlaceholderColor { get; set; } = new(0.45f, 0.45f, 0.5f);
    public float CornerRadius { get; set; } = 8f;

    /// <summary>Called with the text when editing ends (enter, or focus moving away).</summary>
    public event Action<string>? EndEdit;

    /// <summary>Starts editing; the field takes the keyboard focus, however the click came (pointer, key, script).</summary>
    public void Click()
    {
        if (Interactable && IsLive)
            UiSystem.Of(Runtime).Edit(this);
    }

    /// <summary>Ends editing and hands the text to the handlers.</summary>
    public void Submit()
    {
        IsFocused = false;
        EndEdit?.Invoke(Text);
    }

    /// <summary>Adds typed characters: control characters are dropped, and nothing goes past the limit.</summary>
    public void Type(string typed)
    {
        if (!Interactable)
            return;
        Text = _text + typed;
    }

    public void Backspace()
    {
        if (_text.Length == 0)
            return;
        // A surrogate pair is one character to the player.
        var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        _text = _text[..^cut];
    }

    /// <summary>Keeps printable characters up to a limit counted in characters the player sees.</summary>
    public static string Clean(string? value, int limit)
    {
        if (string.IsNullOrEmpty(value))
            return string.Empty;
        var sb = new StringBuilder(value.Length);
        var count = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (count >= limit)
                break;
            // Joiners and direction marks stay: they belong to names written in emoji or right-to-left scripts.
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.LineSeparator
                    or System.Globalization.UnicodeCategory.ParagraphSeparator)
                continue;
            sb.Append(rune.ToString());
            count++;
        }
        return sb.ToString();
    }
}
