namespace Dunmoor.Engine.Audio;

/// <summary>
/// One playing clip on the renderer's side. A struct in a fixed array so that mixing touches no heap;
/// it holds numbers and the clip's samples only, never the source, which belongs to the game thread.
/// </summary>
internal struct MixerVoice
{
    public AudioClip? Clip;
    /// <summary>Read position in clip frames, fractional for resampling.</summary>
    public double Position;
    /// <summary>Renderer frame at which the voice begins; earlier blocks leave it waiting.</summary>
    public long StartSample;
    public double Step;
    /// <summary>Gains the game last asked for (source volume, distance, pan), before the channel's level.</summary>
    public float TargetL;
    public float TargetR;
    /// <summary>Gains reached at the end of the last block; the next block ramps from them to stop zipper noise.</summary>
    public float GainL;
    public float GainR;
    public int Channel;
    /// <summary>False until the first block, so a new voice starts at its gain instead of ramping up from silence.</summary>
    public bool Primed;
    public bool Active;
    public bool Loop;
    public bool Paused;
    public long Serial;
}
