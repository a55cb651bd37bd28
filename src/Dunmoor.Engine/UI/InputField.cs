namespace Dunmoor.Engine.UI;

/// <summary>A one-line text entry. Typed text is limited to printable characters and the length limit.</summary>
public sealed class InputField : Widget, IClickable
{
    public string Text { get; set; } = string.Empty;
    public string Placeholder { get; set; } = string.Empty;
    public int CharacterLimit { get; set; } = 24;
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; set; }

    /// <summary>Called with the text when editing ends (enter, or focus moving away).</summary>
    public event Action<string>? EndEdit;

    public void Click()
    {
        if (Interactable && IsLive)
            IsFocused = true;
    }

    /// <summary>Ends editing and hands the text to the handlers.</summary>
    public void Submit()
    {
        IsFocused = false;
        EndEdit?.Invoke(Text);
    }
}
