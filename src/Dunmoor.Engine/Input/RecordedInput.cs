using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.UI;

namespace Dunmoor.Engine.Input;

/// <summary>
/// Plays a recorded track into the virtual controls, one recorded frame per frame, exactly as the
/// devices once filled them. The driver steps the runtime with <see cref="NextDelta"/>, so the frame
/// lengths (and with them the fixed steps) repeat too.
/// </summary>
public sealed class RecordedInput(Runtime runtime, InputTrack track) : IInputSource
{
    private int _click;

    /// <summary>Frames already fed.</summary>
    public int Position { get; private set; }

    public bool Finished => Position >= track.Count;

    /// <summary>The length of the frame about to be played; zero once the track is done.</summary>
    public float NextDelta => Finished ? 0f : track.DeltaAt(Position);

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        if (Finished)
            return;
        var frame = Position;
        var held = track.HeldAt(frame);
        var buttons = track.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            if ((held & (1UL << i)) != 0)
                controls.PressButton(buttons[i]);
        }
        if (track.DamageAt(frame) is var damage and not 0f)
            controls.AddScriptedDamage(damage);
        var axes = track.Axes;
        for (var i = 0; i < axes.Length; i++)
        {
            var v = track.AxisAt(frame, i);
            if (v != 0f)
                controls.FeedAxis(axes[i], v);
        }
        var clicks = track.Clicks;
        while (_click < clicks.Count && clicks[_click].Frame <= frame)
        {
            if (!UiSystem.Click(runtime, clicks[_click].Widget))
                runtime.Log.Warning($"replay frame {frame}: no active widget named '{clicks[_click].Widget}' to press");
            _click++;
        }
        Position++;
    }
}
