using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Weapons;

/// <summary>The least a shot leaves where it lands: the surface's own impact sound at the point.</summary>
public sealed class ImpactSounds(Runtime runtime) : IImpactEffects
{
    // Looked up once per surface: a shot must not build names or arrays.
    private readonly Dictionary<string, Engine.Audio.AudioClip[]> _bySurface = new(StringComparer.Ordinal);

    public void ImpactEffects(Collider hitCollider, Vector3 point, bool npcAttack, bool meleeAttack, Vector3 normal)
    {
        var tag = hitCollider.Tag;
        if (!_bySurface.TryGetValue(tag, out var clips))
            _bySurface[tag] = clips = SoundBank.Impacts(tag);
        if (clips.Length == 0)
            return;
        var clip = clips[runtime.Random.Range(0, clips.Length)];
        PlayAudioAtPos.PlayClipAt(runtime, clip, point, 0.8f, 1f, runtime.Random.Range(0.92f, 1f), 2f, 60f);
    }
}
