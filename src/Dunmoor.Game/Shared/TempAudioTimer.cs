using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>
/// On each pooled sound object: switches the object off once its clip has played, so the pool needs
/// no bookkeeping. It is a plain component whose timers the runtime's <see cref="SoundTimers"/> keep:
/// a sound object switched on and off hundreds of times a minute then costs the frame loop nothing.
/// </summary>
public sealed class TempAudioTimer : Component
{
    public AudioSource? aSource;
    public SceneObject? obj;

    /// <summary>Counts the times the object went off; a timer set before the last time no longer applies.</summary>
    internal int generation;

    protected override void OnEngineActivate()
    {
        obj ??= SceneObject;
        aSource ??= GetComponent<AudioSource>();
    }

    protected override void OnEngineDeactivate() => generation++;

    /// <summary>
    /// Starts the clip's timer: after the clip has played at its pitch (a slowed bang rings longer) the
    /// object goes off. A sound that takes the object over cancels the earlier sound's timer, so a ring
    /// that wrapped round never cuts the newer sound short.
    /// </summary>
    public void DeactivateTimer()
    {
        obj ??= SceneObject;
        generation++;
        var length = aSource?.Clip?.Length ?? 0f;
        var pitch = MathF.Abs(aSource?.Pitch ?? 1f);
        SoundTimers.Of(Runtime).Start(this, length / MathF.Max(pitch, 0.05f));
    }
}
