using System.Collections;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Time;

namespace Dunmoor.Game.World;

/// <summary>On each pooled sound object: switches the object off once its clip has played, so the pool needs no bookkeeping.</summary>
public sealed class TempAudioTimer : Behaviour
{
    public AudioSource? aSource;
    public SceneObject? obj;

    protected override void OnCreated()
    {
        obj = SceneObject;
        aSource ??= GetComponent<AudioSource>();
    }

    /// <summary>
    /// Waits the clip's length in game time, then switches the object off. Never cancelled: if a later
    /// sound took the object over meanwhile, this timer still ends it at the earlier sound's time.
    /// </summary>
    public IEnumerator DeactivateTimer()
    {
        var length = aSource?.Clip?.Length ?? 0f;
        yield return Wait.Seconds(length);
        obj?.SetActive(false);
    }
}
