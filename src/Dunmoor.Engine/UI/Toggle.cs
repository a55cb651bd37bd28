using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

/// <summary>An on/off switch; setting <see cref="IsOn"/> to a new value calls the change handlers.</summary>
public sealed class Toggle : Widget, IClickable
{
    private bool _isOn;

    public bool Interactable { get; set; } = true;

    /// <summary>Toggles in a group behave as radio buttons: clicking an "on" one does nothing.</summary>
    public string? Group { get; set; }

    /// <summary>The colour of the track while on; <see cref="Widget.Color"/> is used while off.</summary>
    public Color OnColor { get; set; } = new(0.3f, 0.75f, 0.35f);

    public ToggleLook Look { get; set; } = ToggleLook.Fill;
    public float CornerRadius { get; set; } = 10f;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            if (value && Group is not null && IsLive)
                TurnOffGroupMates();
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

    private void TurnOffGroupMates()
    {
        if (SceneObject.Transform.Parent is not { } parent)
            return;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var mate = parent.GetChild(i).SceneObject.GetComponent<Toggle>();
            if (mate is not null && mate != this && mate.Group == Group)
                mate.IsOn = false;
        }
    }
}
