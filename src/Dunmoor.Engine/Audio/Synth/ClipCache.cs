using System.Collections.Concurrent;

namespace Dunmoor.Engine.Audio.Synth;

/// <summary>
/// Made clips by name, each made once on first use. Clips are deterministic and never change,
/// so one cache serves every runtime in the process, and a warm-up thread can fill it ahead of need.
/// </summary>
public static class ClipCache
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    public static AudioClip Get(string name, Func<AudioClip> make) =>
        Clips.GetOrAdd(name, static (_, m) => new Lazy<AudioClip>(m, LazyThreadSafetyMode.ExecutionAndPublication), make).Value;
}
