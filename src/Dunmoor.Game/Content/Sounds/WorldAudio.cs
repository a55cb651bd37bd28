using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>Sound objects a level is laid out with.</summary>
public static class WorldAudio
{
    public const string AmbienceName = "Ambience";

    /// <summary>Quiet enough that steps and distant shots carry over it.</summary>
    public const float AmbienceVolume = 0.3f;

    /// <summary>The level's bed of wind and birds: a flat looping source that starts with the level.</summary>
    public static AudioSource AddAmbience(Scene scene, Transform? parent = null)
    {
        var o = scene.Create(AmbienceName, parent);
        var source = o.AddComponent<AudioSource>();
        source.Clip = SoundBank.LevelAmbience;
        source.Loop = true;
        source.Volume = AmbienceVolume;
        source.PlayOnEnable = true;
        return source;
    }
}
