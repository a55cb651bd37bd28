using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.UI;

namespace Dunmoor.Engine.Input;

/// <summary>Plays an input script into the virtual controls, for demos, screenshots and end-to-end tests.</summary>
public sealed class ScriptedInput(Runtime runtime, InputScript script) : IInputSource
{
    // Sized so a script's presses and axes do not grow them mid-run and show up as the game's own allocations.
    private readonly Dictionary<string, double> _heldUntil = new(32, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(16, StringComparer.Ordinal);
    private readonly List<string> _expired = new(16);
    private int _next;
    private double _clock;
    private bool _submitDown;
    private TouchControls? _controls;

    public bool Finished => _next >= script.Events.Count;

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        _clock += unscaledDelta;
        _controls = controls;
        // Enter is a press and a release: the release a frame later is what presses the focused widget.
        if (_submitDown && !_heldUntil.ContainsKey("Enter"))
        {
            _submitDown = false;
            SubmitTo(false);
        }
        while (_next < script.Events.Count && script.Events[_next].Time <= _clock + 1e-6)
            Apply(script.Events[_next++]);
        foreach (var (name, until) in _heldUntil)
        {
            if (until < _clock)
                _expired.Add(name);
            else if (name == "Enter")
                Submit();
            else if (!InputNames.IsInterfaceKey(name))
                controls.PressButton(name);
        }
        foreach (var name in _expired)
            _heldUntil.Remove(name);
        _expired.Clear();
        foreach (var (name, value) in _axes)
            controls.FeedAxis(name, value);
    }

    private void Apply(ScriptEvent e)
    {
        // What the advert over the game takes is gone, for a script as for the keyboard.
        if (e.Action is ScriptAction.Press or ScriptAction.Tap or ScriptAction.Hold
            && e.Name is "Enter" or "Escape" && InputLatch.Of(runtime).OfferToOverlay(e.Name == "Enter" ? Key.Enter : Key.Escape))
            return;
        if (e.Action is ScriptAction.Press or ScriptAction.Tap or ScriptAction.Hold && e.Name != "Enter" && InputNames.IsInterfaceKey(e.Name))
        {
            PressInterfaceKey(e.Name);
            return;
        }
        switch (e.Action)
        {
            case ScriptAction.Damage:
                _controls?.AddScriptedDamage(e.Value);
                break;
            case ScriptAction.Command:
                InputScriptCommands.Of(runtime).Run(e.Name, (int)e.Value, e.Line);
                break;
            case ScriptAction.Press:
                _heldUntil[e.Name] = double.PositiveInfinity;
                break;
            case ScriptAction.Release:
                _heldUntil.Remove(e.Name);
                break;
            case ScriptAction.Tap:
                // Held for this frame only: down now, up on the next poll.
                _heldUntil[e.Name] = _clock;
                break;
            case ScriptAction.Hold:
                _heldUntil[e.Name] = _clock + e.Value;
                break;
            case ScriptAction.Axis:
                _axes[e.Name] = e.Value;
                break;
            case ScriptAction.Click:
                Click(e);
                break;
        }
    }

    private void Submit()
    {
        if (_submitDown)
            return;
        _submitDown = true;
        SubmitTo(true);
    }

    // An overlay drawn over the widgets (the level's options menu) holds the keys while it is up, as
    // it does for the keyboard: a script's Enter and arrows work it, not the widgets under it.
    private void SubmitTo(bool held)
    {
        var ui = UiSystem.Of(runtime);
        if (ui.Gui.IsModal)
            ui.Gui.Submit(held);
        else
            ui.Submit(held);
    }

    private void NavigateTo(UiSystem ui, System.Numerics.Vector2 direction)
    {
        if (ui.Gui.IsModal)
            ui.Gui.Navigate(direction);
        else
            ui.Navigate(direction);
    }

    private void PressInterfaceKey(string name)
    {
        var ui = UiSystem.Of(runtime);
        switch (name)
        {
            case "Escape":
                // The keyboard's Escape is also the pause key; a script's reaches it too unless a back button took it.
                if (!ui.Back())
                    _heldUntil["Pause"] = _clock;
                break;
            case "Tab": ui.FocusNext(); break;
            case "Shift Tab": ui.FocusPrevious(); break;
            case "Arrow Up": NavigateTo(ui, new System.Numerics.Vector2(0, -1)); break;
            case "Arrow Down": NavigateTo(ui, new System.Numerics.Vector2(0, 1)); break;
            case "Arrow Left": NavigateTo(ui, new System.Numerics.Vector2(-1, 0)); break;
            case "Arrow Right": NavigateTo(ui, new System.Numerics.Vector2(1, 0)); break;
        }
    }

    private void Click(ScriptEvent e)
    {
        // Widgets are named without spaces ("CollectButton"); a name written as words finds the same widget.
        var target = runtime.Find(e.Name)?.GetComponent<IClickable>()
            ?? runtime.Find(e.Name.Replace(" ", "", StringComparison.Ordinal))?.GetComponent<IClickable>();
        if (target is null)
        {
            runtime.Log.Warning($"input script line {e.Line}: no active widget named '{e.Name}' to click");
            return;
        }
        if (target.Interactable)
            target.Click();
    }
}
