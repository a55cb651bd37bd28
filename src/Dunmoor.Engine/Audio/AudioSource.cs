using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Audio;

public enum RollOff { Logarithmic, Linear }

/// <summary>Plays clips from its object's position. (Shape only: the mixer behind it lands separately.)</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnEnable { get; set; }

    /// <summary>0 plays flat (interface, music); 1 is fully placed in the world.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public RollOff RollOff { get; set; } = RollOff.Logarithmic;
    public float DopplerLevel { get; set; } = 1f;
    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = Clip is not null;
    public void Stop() => IsPlaying = false;
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) { _ = clip; _ = volumeScale; }
}
