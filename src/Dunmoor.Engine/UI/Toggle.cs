namespace Dunmoor.Engine.UI;

/// <summary>An on/off switch; setting <see cref="IsOn"/> to a new value calls the change handlers.</summary>
public sealed class Toggle : Widget, IClickable
{
    private bool _isOn;

    public bool Interactable { get; set; } = true;

    /// <summary>Toggles in a group behave as radio buttons: clicking an "on" one does nothing.</summary>
    public string? Group { get; set; }

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the handlers (scene start-up restoring stored settings).</summary>
    public void SetWithoutNotify(bool on) => _isOn = on;

    public void Click()
    {
        if (!Interactable || !IsLive)
            return;
        if (Group is not null && _isOn)
            return;
        IsOn = !_isOn;
    }
}
