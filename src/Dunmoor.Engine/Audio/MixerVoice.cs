namespace Dunmoor.Engine.Audio;

/// <summary>One playing clip in the mixer's fixed pool. A struct in an array so that mixing touches no heap.</summary>
internal struct MixerVoice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    /// <summary>Read position in clip frames, fractional for resampling.</summary>
    public double Position;
    /// <summary>Output sample at which the voice begins; earlier blocks leave it waiting.</summary>
    public long StartSample;
    public float VolumeScale;
    /// <summary>Gains reached at the end of the last block; the next block ramps from them to stop zipper noise.</summary>
    public float GainL;
    public float GainR;
    /// <summary>False until the first block, so a new voice starts at its gain instead of ramping up from silence.</summary>
    public bool Primed;
    public bool Active;
    /// <summary>The source's own clip (Play); one-shots ride along and never loop.</summary>
    public bool Main;
    public bool Paused;
    public long Serial;
}
