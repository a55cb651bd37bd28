using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Input;

/// <summary>
/// Writes down the virtual controls once every source has had its say, so what is kept is what the
/// scripts read this frame, whichever device (or bot) made it.
/// </summary>
public sealed class InputRecorder(Runtime runtime, InputTrack track) : IRuntimeSystem
{
    private readonly TouchControls _controls = TouchControls.Of(runtime);
    private float _damageSeen;

    /// <summary>Straight after the controls are filled, before any script reads them.</summary>
    public int Order => SystemOrder.Input + 1;

    public InputTrack Track => track;
    public bool Recording { get; private set; }

    public void Start()
    {
        _damageSeen = _controls.PendingScriptedDamage;
        track.Clear();
        Recording = true;
    }

    public void Stop() => Recording = false;

    /// <summary>
    /// A widget pressed by a device: devices work the widgets while they are polled, just before this
    /// frame's controls are written down, so the press belongs to the frame about to be added.
    /// </summary>
    public void NoteClick(string widget)
    {
        if (Recording)
            track.AddClick(track.Count, widget);
    }

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (!Recording)
            return;
        // Damage a script deals waits in the controls until the player takes it: what is new this
        // frame is what came since the last frame ended.
        if (phase == FramePhase.FrameEnd)
            _damageSeen = _controls.PendingScriptedDamage;
        if (phase != FramePhase.PollInput)
            return;
        ulong held = 0;
        var buttons = track.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (_controls.GetButton(buttons[i]))
                held |= 1UL << i;
        }
        var row = track.Add(runtime.Time.UnscaledDeltaTime, held, _controls.PendingScriptedDamage - _damageSeen);
        var axes = track.Axes;
        for (var i = 0; i < axes.Length; i++)
            row[i] = _controls.GetAxisRaw(axes[i]);
    }
}
