using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Engine.Input;

/// <summary>Plays an input script into the virtual controls, for demos, screenshots and end-to-end tests.</summary>
public sealed class ScriptedInput(Runtime runtime, InputScript script) : IInputSource
{
    private readonly Dictionary<string, double> _heldUntil = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly List<string> _expired = new();
    private int _next;
    private double _clock;

    public bool Finished => _next >= script.Events.Count;

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        _clock += unscaledDelta;
        while (_next < script.Events.Count && script.Events[_next].Time <= _clock + 1e-6)
            Apply(script.Events[_next++]);
        foreach (var (name, until) in _heldUntil)
        {
            if (until < _clock)
                _expired.Add(name);
            else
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
        switch (e.Action)
        {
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

    private void Click(ScriptEvent e)
    {
        var target = runtime.Find(e.Name)?.GetComponent<IClickable>();
        if (target is null)
        {
            runtime.Log.Warning($"input script line {e.Line}: no active widget named '{e.Name}' to click");
            return;
        }
        if (target.Interactable)
            target.Click();
    }
}
