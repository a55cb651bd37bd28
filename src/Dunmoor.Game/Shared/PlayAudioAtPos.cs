using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>The one-shot positional sound player used all over the game: footsteps, pickups, impacts, deaths, shells.</summary>
public static class PlayAudioAtPos
{
    /// <summary>
    /// Plays a clip once at a point on a pooled sound object that switches itself off when the clip
    /// ends. The runtime is passed in because every runtime has its own pool and mixer.
    /// </summary>
    public static AudioSource? PlayClipAt(Runtime runtime, AudioClip? clip, Vector3 pos, float vol, float blend = 1f,
        float pitch = 1f, float minDist = 1f, float maxDist = 500f)
    {
        var pool = runtime.FindService<IOneShotSoundPool>();
        if (pool is not { CanSpawn: true })
            pool = runtime.GetService(static r => new SoundObjectRing(r));
        if (!pool.CanSpawn)
            return null;
        var obj = pool.SpawnSoundObject(pos, Quaternion.Identity);
        var timer = obj.GetComponent<TempAudioTimer>();
        var source = timer?.aSource;
        if (timer is null || source is null)
            return null;
        source.Clip = clip;
        source.SpatialBlend = blend;
        source.MinDistance = minDist;
        source.MaxDistance = maxDist;
        source.Volume = vol;
        source.Pitch = pitch;
        source.Play();
        timer.DeactivateTimer();
        return source;
    }
}
