using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.World.Explosives;

/// <summary>What every explosion shows and sounds like, whatever set it off: the burst, the flash, the bang and the jolt.</summary>
public static class Explosion
{
    /// <summary>The view shakes for blasts within this many blast radii of it, harder the nearer.</summary>
    public const float ShakeReach = 3f;

    /// <summary>Layers a blast looks for: everything solid, less the shells on the ground and the player's own weapon in view.</summary>
    public static readonly LayerMask DefaultMask = new(~((1 << GameLayers.Casings) | (1 << GameLayers.ViewModel) | (1 << GameLayers.LevelFade) | (1 << GameLayers.IgnoreRays)));

    /// <summary>
    /// The burst, the flash and the view's jolt at a point; the bang on the object's own source (its
    /// clip already set), pitched down at random and with the game's speed, or at the spot when it has none;
    /// and the soldiers in earshot hear it (one the player set off puts them on the player's trail).
    /// </summary>
    public static void Show(Runtime runtime, WeaponEffects? effects, Vector3 at, float radius, AudioSource? source, AudioClip? clip, bool fromPlayer)
    {
        effects?.ExplosionEffect(at);
        ExplosionFlashes.Of(runtime).Fire(at);
        var scale = runtime.Time.TimeScale;
        var pitch = runtime.Random.Range(0.75f * scale, scale);
        if (source is not null)
        {
            if (clip is not null)
                source.Clip = clip;
            source.Pitch = pitch;
            source.Play();
        }
        else if (clip is not null)
            PlayAudioAtPos.PlayClipAt(runtime, clip, at, 1f, 1f, pitch, 5f, 500f);
        Shake(runtime, at, radius);
        runtime.Events.Publish(new BlastHeard(at, fromPlayer));
    }

    /// <summary>
    /// How long the bang just started lasts, in game seconds: what an exploded object waits out before
    /// it goes. Read off the clip rather than asked of the mixer, which has no clock of its own headless.
    /// </summary>
    public static float SoundLength(AudioSource? source, AudioClip? clip, float silent)
    {
        clip ??= source?.Clip;
        if (source is null || clip is null)
            return silent;
        return MathF.Max(silent, clip.Length / MathF.Max(0.1f, source.Pitch));
    }

    /// <summary>Shakes the player's view by how close the blast is to it.</summary>
    public static void Shake(Runtime runtime, Vector3 at, float radius)
    {
        if (runtime.Instances.Get<CamAndWeapAnims>() is not { } view)
            return;
        var d = Vector3.Distance(view.Transform.Position, at);
        var strength = 1f - d / MathF.Max(0.01f, radius * ShakeReach);
        if (strength > 0f)
            view.Shake(strength);
    }

    /// <summary>The player's effects component, looked up once per object when it first needs it.</summary>
    public static WeaponEffects? FindEffects(Runtime runtime) => runtime.FindObjectOfType<WeaponEffects>();
}
