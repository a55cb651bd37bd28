using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Menu;

/// <summary>
/// The controls page: every action with its controls, rebinding by pressing the new control, and a
/// clear choice when that control already does something else. Each change is written to the
/// bindings file at once, so a crash loses nothing the player set.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    /// <summary>A prompt nobody answers gives up after this many seconds, so a player without a keyboard is never stuck in it.</summary>
    public const float PromptSeconds = 8f;

    public List<string> actions = new();
    public List<Text> bindingTexts = new();
    public SceneObject? promptPanel;
    public Text? promptText;
    public SceneObject? conflictPanel;
    public Text? conflictText;
    public Text? statusText;

    private string? _action;
    private Binding _caught;
    private List<string> _others = new();
    private float _promptLeft;
    private float _quietUntil;

    /// <summary>
    /// Enter, Space and the pad's A also press the focused widget when they are let go, and the
    /// focused widget is the CHANGE that opened the prompt; for this long after an answer a CHANGE
    /// is taken for that release, not for a new request.
    /// </summary>
    public const float AnswerReleaseSeconds = 1f;

    /// <summary>The action waiting for a control, or null.</summary>
    public string? Rebinding => _action;

    protected override void OnEnabled() => RefreshRows();

    protected override void OnDisabled()
    {
        if (_action is not null)
            EndPrompt();
    }

    public void _ChangeButton(string action)
    {
        if (Runtime.Time.UnscaledTime < _quietUntil)
            return;
        MenuSounds.Button(Runtime);
        _action = action;
        BindingCapture.Of(Runtime).Begin();
        _promptLeft = PromptSeconds;
        conflictPanel?.SetActive(false);
        promptPanel?.SetActive(true);
        if (promptText is not null)
            promptText.Value = $"Press a key, mouse button or pad button for\n{action.ToUpperInvariant()}";
    }

    protected override void OnFrame()
    {
        if (_action is null || promptPanel is not { ActiveSelf: true })
            return;
        var capture = BindingCapture.Of(Runtime);
        if (capture.TryTake(out var control))
        {
            Caught(control);
            return;
        }
        _promptLeft -= Runtime.Time.UnscaledDeltaTime;
        if (_promptLeft <= 0f)
        {
            Status("No control was pressed; nothing changed.");
            EndPrompt();
        }
    }

    /// <summary>Escape, or the prompt's own cancel: nothing changes.</summary>
    public void _CancelButton()
    {
        MenuSounds.Button(Runtime);
        Status("Nothing changed.");
        EndPrompt();
    }

    /// <summary>The control leaves the actions it did before and does only this one.</summary>
    public void _ReplaceButton()
    {
        if (_action is null)
            return;
        MenuSounds.Button(Runtime);
        var bindings = PlayerControls.Of(Runtime);
        var unbound = new List<string>();
        foreach (var other in _others)
        {
            bindings.Unbind(other, _caught);
            if (bindings.For(other).Count == 0)
                unbound.Add(other);
        }
        var taken = string.Join(", ", _others);
        Commit($"{BindingLabels.Of(_caught)} now does {_action}, no longer {taken}."
            + (unbound.Count > 0 ? $" {string.Join(", ", unbound)} has no control now." : ""));
    }

    /// <summary>The control does both: some players want one key for two things.</summary>
    public void _KeepBothButton()
    {
        if (_action is null)
            return;
        MenuSounds.Button(Runtime);
        Commit($"{BindingLabels.Of(_caught)} now does {_action} and {string.Join(", ", _others)}.");
    }

    public void _ResetButton()
    {
        MenuSounds.Button(Runtime);
        if (_action is not null)
            EndPrompt();
        PlayerControls.Of(Runtime).ResetControls();
        var error = PlayerControls.Save(Runtime);
        RefreshRows();
        Status(error ?? "Every action is back on its default controls.");
    }

    private void Caught(Binding control)
    {
        _caught = control;
        if (control == Binding.Of(Key.Enter) || control == Binding.Of(Key.Space) || control == Binding.Of(PadButton.A))
            _quietUntil = Runtime.Time.UnscaledTime + AnswerReleaseSeconds;
        var bindings = PlayerControls.Of(Runtime);
        _others = bindings.ActionsUsing(control, _action);
        if (_others.Count == 0)
        {
            Commit($"{BindingLabels.Of(control)} now does {_action}.");
            return;
        }
        promptPanel?.SetActive(false);
        conflictPanel?.SetActive(true);
        if (conflictText is not null)
            conflictText.Value = $"{BindingLabels.Of(control)} already does {string.Join(", ", _others)}.\nUse it for {_action} only, or for both?";
    }

    private void Commit(string message)
    {
        PlayerControls.Of(Runtime).Assign(_action!, _caught);
        var error = PlayerControls.Save(Runtime);
        EndPrompt();
        RefreshRows();
        Status(error ?? message);
    }

    private void EndPrompt()
    {
        _action = null;
        BindingCapture.Of(Runtime).Cancel();
        promptPanel?.SetActive(false);
        conflictPanel?.SetActive(false);
    }

    private void Status(string message)
    {
        if (statusText is not null)
            statusText.Value = message;
    }

    public void RefreshRows()
    {
        var bindings = PlayerControls.Of(Runtime);
        for (var i = 0; i < actions.Count && i < bindingTexts.Count; i++)
            bindingTexts[i].Value = BindingLabels.List(bindings.For(actions[i]));
    }
}
