using Dunmoor.Engine.Audio;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>The clinks of one kind of casing on every surface, looked up by the tag it lands on.</summary>
public sealed class ShellSounds
{
    private readonly Dictionary<string, AudioClip[]> _byTag = new(StringComparer.Ordinal);
    private readonly AudioClip[] _fallback;

    /// <summary>Asks <paramref name="clipsFor"/> once per surface of the table, up front.</summary>
    public ShellSounds(Func<string, AudioClip[]> clipsFor)
    {
        foreach (var row in Surfaces.All)
            _byTag[row.Tag] = clipsFor(row.Tag);
        _fallback = clipsFor(Surfaces.DefaultCasing);
    }

    public AudioClip[] For(string? tag) =>
        tag is not null && _byTag.TryGetValue(Surfaces.CasingTagOf(tag), out var clips) ? clips : _fallback;
}
